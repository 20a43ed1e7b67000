global using Valdora.Engine;
// The kernel is under every folder.
global using Valdora.Core;
// Client classes whose names collide with .NET types keep their own names.
global using Char = Valdora.World.Char;
global using Task = Valdora.World.Task;
