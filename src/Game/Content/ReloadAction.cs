namespace Recoil.Game.Content;

/// <summary>What the hands do in a reload, which the reload sound follows.</summary>
public enum ReloadAction
{
    /// <summary>A magazine out and a fresh one in, then the action closed (slide, charging handle, bolt, belt cover).</summary>
    Magazine,
    /// <summary>Shells thumbed in one by one between the open and load cues, then the pump racked.</summary>
    Shells,
    /// <summary>A revolver: the cylinder swung out, the ejector pushed (the empties fall), fresh rounds in, the cylinder closed.</summary>
    Cylinder,
    /// <summary>A belt-fed gun: the feed cover lifted, a fresh belt laid on the tray, the cover slammed and the bolt drawn.</summary>
    Belt,
    /// <summary>A bolt-action rifle: the magazine changed, then the bolt lifted, drawn, pushed home and turned down.</summary>
    Bolt,
    /// <summary>A launcher: the breech or tube opened, a round slid in and seated, the breech latched.</summary>
    Tube,
    /// <summary>A flamethrower: the valve shut, the empty tank uncoupled, a full one coupled and the valve opened.</summary>
    Tank,
}
