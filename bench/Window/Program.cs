// The pistol screen in a real window: frame times idle, with 200 settled cases and under fire,
// and resident memory against a bare Raylib window drawing the same scene.
// xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Window -c Release [-- idle|fire|cases|bare ... | scenes [SCENE...] | screens | minigun | held-fire [hog] | clinks | pictures FOLDER [SCENE...] | contact-sheet PNG [SCENE ...] | click-to-sound [SHOTS] | first-screen [RUNS] | start [RUNS]]
// start: fresh processes of the game to its first scene, against a bare Raylib window to its first frame;
// first-screen: the first weapon screen of fresh processes, from the tap to its first frame, and the longest frame meanwhile;
// scenes: weapon scenes idle and firing, all passes against the plain path and a bare drawing loop, with the pass breakdown;
// screens: the game's processor use on each screen left alone, shown, without the focus and with its window unmapped.
using Recoil.WindowBench;

if (args is ["held-fire", ..])
{
    foreach (var line in HeldFireGaps.Run(hog: args.Contains("hog"))) Console.WriteLine(line);
    return;
}
if (args is ["clinks"])
{
    foreach (var line in CaseClinkFrames.Run()) Console.WriteLine(line);
    return;
}
if (args is ["spin", var threads])
{
    Spinner.Spin(int.Parse(threads, System.Globalization.CultureInfo.InvariantCulture));
    return;
}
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
if (args is ["pictures", var folder, .. var scenes])
{
    foreach (var line in Pictures.Take(folder, scenes)) Console.WriteLine(line);
    return;
}
if (args is ["contact-sheet", var sheet, .. var wanted])
{
    Console.WriteLine(ContactSheet.Make(sheet, wanted));
    return;
}
if (args is ["scenes", .. var only])
{
    foreach (var line in SceneBench.Run(only)) Console.WriteLine(line);
    return;
}
if (args is ["screens"])
{
    foreach (var line in ScreenIdleBench.Run()) Console.WriteLine(line);
    return;
}
if (args is ["first-screen", .. var runs])
{
    foreach (var line in FirstScreenBench.Run(runs is [var n] ? int.Parse(n) : 10)) Console.WriteLine(line);
    return;
}
if (args is ["first-screen-once"])
{
    Console.WriteLine(FirstScreenBench.Once());
    return;
}
if (args is ["start", .. var starts])
{
    foreach (var line in StartBench.Run(starts is [var n] ? int.Parse(n) : 10)) Console.WriteLine(line);
    return;
}
if (args is [StartBench.BareMode])
{
    StartBench.Bare();
    return;
}
if (args is ["floor"])
{
    Console.WriteLine(BareWindow.Run());
    return;
}
var parts = args.Length > 0 ? args.ToHashSet() : ["idle", "fire", "cases", "bare"];
foreach (var line in new GameBench().Run(parts)) Console.WriteLine(line);
// The floor is measured in a fresh process, so nothing the game held is counted in it.
if (parts.Contains("bare")) Console.WriteLine(Child.Run("floor"));
