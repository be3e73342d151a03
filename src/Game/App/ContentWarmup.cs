using System.Diagnostics;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;

namespace Recoil.Game.App;

/// <summary>
/// Makes, on a background thread as the game starts, the content every weapon screen takes alike:
/// the counter's digit sets, the booth's surfaces, the shared clicks and clinks, the effect pictures,
/// and the lives of the first case and impact effect rehearsed. Without it the first weapon screen
/// of a run waited on them: its load on the digit sets (about 100 ms), its build on the booth's
/// textures (about 90 ms). Each value lands in its content cache, made once and shared, so a screen
/// opened before the warm-up is done makes what it needs itself, and nothing waits on the warm-up.
/// </summary>
public static class ContentWarmup
{
    /// <summary>The shared content, in the order a first weapon screen needs it most.</summary>
    public static IReadOnlyList<(string Name, Action Make)> Steps { get; } =
    [
        ("digit sets", () => _ = DigitSets.All),
        ("booth surfaces", () => _ = (StageTextures.BenchWood, StageTextures.PaintedPly)),
        ("case clinks", () => _ = SoundLibrary.CaseClinks),
        ("shared clicks", () => _ = (SoundLibrary.UiClick, SoundLibrary.SlowMotionUp, SoundLibrary.SlowMotionDown)),
        ("effect pictures", () => _ = (EffectImages.MuzzleFlash, EffectImages.Smoke)),
        // Making the first templates of a run rehearses their lives in a scratch engine of their own.
        ("case rehearsal", () => _ = CaseTemplates.PistolCase(0.009f, 0.019f, lifetime: 1f)),
        ("impact rehearsal", () => _ = EffectTemplates.ImpactEffect(1f)),
    ];

    /// <summary>Starts the warm-up; the task ends when every step is made (a line in the log says how long it took).</summary>
    public static Task Start(Log log) => WarmUpThread.Start("Content warm-up", () =>
    {
        var clock = Stopwatch.StartNew();
        foreach (var (name, make) in Steps)
        {
            // A step that fails is made again, and logged again, by the first screen that needs it.
            try { make(); }
            catch (Exception ex) { log.Error($"Making the {name} ahead failed: {ex.GetType().Name}: {ex.Message}"); }
        }
        log.Info($"Made the weapon screens' shared content ahead in {clock.ElapsedMilliseconds} ms");
    });
}
