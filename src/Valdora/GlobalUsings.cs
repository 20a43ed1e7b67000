global using Valdora.Engine;
// Client classes whose names collide with .NET types keep their own names.
global using Char = Valdora.World.Char;
global using Task = Valdora.World.Task;
