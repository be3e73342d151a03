using Recoil.AdServer;

// dotnet run --project src/AdServer -- --urls http://127.0.0.1:5080 [--mode slow --delay-ms 20000] [--creatives PATH]
var server = AdServerApp.Build(args);
await server.App.RunAsync();
