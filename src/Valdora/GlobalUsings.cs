global using Valdora.Engine;
global using Valdora.App;
global using Valdora.Gfx;
global using Valdora.Net;
global using Valdora.World;
global using Valdora.Map;
global using Valdora.Ui;
global using Valdora.Dispatch;
global using Valdora.Screens;
global using Valdora.Panel;
global using Valdora.Auto;
global using Valdora.Travel;
// Client classes whose names collide with .NET types keep their own names.
global using Char = Valdora.World.Char;
global using Task = Valdora.World.Task;
