// The pistol screen in a real window: frame times idle, with 200 settled cases and under fire,
// and resident memory against a bare Raylib window drawing the same scene.
// xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Window -c Release
using System.Diagnostics;
using Recoil.WindowBench;

if (args is ["bare"])
{
    Console.WriteLine(BareWindow.Run());
    return;
}
foreach (var line in new GameBench().Run()) Console.WriteLine(line);
Console.WriteLine(Bare());

// The floor is measured in a fresh process, so nothing the game held is counted in it.
static string Bare()
{
    string self = Environment.ProcessPath!;
    var start = Path.GetFileNameWithoutExtension(self) == "dotnet"
        ? new ProcessStartInfo(self, [typeof(GameBench).Assembly.Location, "bare"])
        : new ProcessStartInfo(self, ["bare"]);
    start.RedirectStandardOutput = true;
    using var child = Process.Start(start)!;
    string output = child.StandardOutput.ReadToEnd().Trim();
    child.WaitForExit();
    return output;
}
