using Valdora.Engine;
using Valdora.Engine.Raylib;

var storage = new FileStorage(FileStorage.DefaultDataPath(args), Path.Combine(AppContext.BaseDirectory, "res"));
var host = new RaylibHost(new Valdora.App.Main(), storage, new ConsoleLog());
host.Run();
