using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>A scene reference left empty fails the operation that needs it with an error naming the field.</summary>
public class MissingReferenceTests
{
    [Theory]
    [InlineData("ammoCounttxt", "counter refresh")]
    [InlineData("fireAudioSource", "slow motion")]
    [InlineData("fireAudioSource", "infinite ammo")]
    [InlineData("slowMoBtn_v2", "slow motion")]
    [InlineData("slowMoBtn_v2", "slow motion off")]
    [InlineData("infiniteAmmoBtn_v2", "infinite ammo")]
    [InlineData("infiniteAmmoBtn_v2", "infinite ammo on")]
    [InlineData("muzzle3", "Flash3")]
    public void The_error_names_the_missing_field(string field, string operation)
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // Put the screen where the operation takes the path under test; the counter is written only with infinite ammo off.
        if (operation == "slow motion off") pistol.SlowMoToggle();
        if (operation is "infinite ammo on" or "counter refresh") pistol.ToggleInfiniteAmmo();
        typeof(PistolScript2).GetField(field)!.SetValue(pistol, null);

        Action act = operation switch
        {
            "counter refresh" => () => range.Frames(1),
            "slow motion" or "slow motion off" => pistol.SlowMoToggle,
            "infinite ammo" or "infinite ammo on" => pistol.ToggleInfiniteAmmo,
            _ => () => { pistol.StartRoutine(operation); range.RunFor(pistol.waitDelay + 0.1); },
        };
        // Called directly the operation throws; run by the engine the error is logged.
        string failure;
        try { act(); failure = string.Join("\n", range.Engine.Log.Errors); }
        catch (NullReferenceException e) { failure = e.Message; }
        Assert.Contains(field == "muzzle3" ? "PistolScript2.muzzle is not set" : $"PistolScript2.{field} is not set", failure);
    }

    [Fact]
    public void A_case_without_its_audio_source_logs_the_field_when_it_would_clink()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var template = new Recoil.Engine.Core.Template("Mute", e =>
        {
            var node = e.CreateNode("Mute");
            node.AddComponent<shell>().shellsounds = Recoil.Game.Content.Sounds.SoundLibrary.CaseClinks.ToArray();
            return node;
        });
        range.Engine.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        range.RunFor(0.2);
        Assert.Contains("shell.myAudioSource is not set", Assert.Single(range.Engine.Log.Errors));
    }
}
