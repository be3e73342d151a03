using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Catalogue;
using Recoil.Game.Stage;

namespace Recoil.Game.Weapons;

/// <summary>
/// Keeps the shown weapon's stats: counts every shot the range hears and every reload, takes each
/// finished string's total and group, and writes them to the store as they change; the store is
/// saved when the screen goes (a scene load or quitting), so nothing of a visit is lost.
/// </summary>
public sealed class WeaponStatsKeeper : Behaviour
{
    /// <summary>A group needs this many holes before it can be the best: two holes are a distance, not a group.</summary>
    public const int MinimumGroup = 3;

    public string Scene = "";
    public WeaponStats Stats { get; private set; } = WeaponStats.None;

    private WeaponStats.Keys? _keys;
    private WeaponStats.Keys StoreKeys => _keys ??= new WeaponStats.Keys(Scene);
    private RangeShots? _range;
    private PaperTarget? _target;

    /// <summary>Hears the stats whenever they change.</summary>
    public event Action<WeaponStats>? Changed;

    protected override void OnCreated()
    {
        if (Engine.HasStore) Stats = WeaponStats.Read(Engine.Store, StoreKeys);
        _range = Engine.FindFirst<RangeShots>();
        if (_range != null) _range.Fired += OnShot;
        _target = Engine.FindFirst<PaperTarget>();
        if (_target != null)
        {
            _target.Scored += OnScored;
            _target.StringClosed += TakeIn;
        }
    }

    private bool _played;

    /// <summary>
    /// The reload of the shown weapon has begun. Screens load their gun as they open; only reloads
    /// once the player has done something (fired, clicked, held fire, pressed R) are the player's own.
    /// </summary>
    public static void CountReload(GameEngine engine)
    {
        if (engine.FindFirst<WeaponStatsKeeper>() is { _played: true } keeper) keeper.Update(keeper.Stats with { Reloads = keeper.Stats.Reloads + 1 });
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        _played |= input.PointerPressedThisFrame || input.GetButtonDown(GameButtons.Fire1) || input.GetKeyDown(Key.R);
    }

    private void OnShot(ShotFired shot)
    {
        _played = true;
        Update(Stats with { Rounds = Stats.Rounds + 1 });
    }

    private void OnScored(RingScore score) => Update(Stats with { BestScore = Math.Max(Stats.BestScore, _target!.CurrentString.Total) });

    /// <summary>Takes in a finished string: cleared for a new one, or still on the paper as the screen goes.</summary>
    private void TakeIn(ShotString played) =>
        Update(Stats.WithString(played.Total, played.Hits, played.ExtremeSpread * _target!.MmPerFaceMetre, MinimumGroup));

    /// <summary>Takes the stats as they now stand (a value, so a shot makes no closure); an unchanged value is not written.</summary>
    private void Update(WeaponStats next)
    {
        if (next == Stats) return;
        Stats = next;
        if (Engine.HasStore) Stats.Write(Engine.Store, StoreKeys);
        Changed?.Invoke(Stats);
    }

    protected override void OnDestroyed()
    {
        if (_target != null) TakeIn(_target.CurrentString);
        if (_range != null) _range.Fired -= OnShot;
        if (_target != null)
        {
            _target.Scored -= OnScored;
            _target.StringClosed -= TakeIn;
        }
        if (Engine.HasStore) Engine.Store.Save();
    }
}
