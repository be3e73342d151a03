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
}
