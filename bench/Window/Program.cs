// The pistol screen in a real window: frame times idle, with 200 settled cases and under fire,
// and resident memory against a bare Raylib window drawing the same scene.
// xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Window -c Release [-- idle|fire|cases|bare ... | minigun | pictures FOLDER | contact-sheet PNG [SCENE ...] | click-to-sound [SHOTS]]
using System.Diagnostics;
using Recoil.WindowBench;

if (args is ["minigun"])
{
    foreach (var line in MinigunWindowBench.Run()) Console.WriteLine(line);
    return;
}
if (args is ["click-to-sound", .. var shots])
{
    Console.WriteLine(await ClickToSoundBench.RunAsync(shots is [var n] ? int.Parse(n) : 40));
    return;
}
if (args is ["pictures", var folder])
{
    foreach (var line in Pictures.Take(folder)) Console.WriteLine(line);
    return;
}
if (args is ["contact-sheet", var sheet, .. var only])
{
    Console.WriteLine(ContactSheet.Make(sheet, only));
    return;
}
if (args is ["floor"])
{
    Console.WriteLine(BareWindow.Run());
    return;
}
var parts = args.Length > 0 ? args.ToHashSet() : ["idle", "fire", "cases", "bare"];
foreach (var line in new GameBench().Run(parts)) Console.WriteLine(line);
if (parts.Contains("bare")) Console.WriteLine(Bare());

// The floor is measured in a fresh process, so nothing the game held is counted in it.
static string Bare()
{
    string self = Environment.ProcessPath!;
    var start = Path.GetFileNameWithoutExtension(self) == "dotnet"
        ? new ProcessStartInfo(self, [typeof(GameBench).Assembly.Location, "floor"])
        : new ProcessStartInfo(self, ["floor"]);
    start.RedirectStandardOutput = true;
    using var child = Process.Start(start)!;
    string output = child.StandardOutput.ReadToEnd().Trim();
    child.WaitForExit();
    return output;
}
