namespace Recoil.Game.Content;

/// <summary>
/// When a reload's contacts land, in seconds from its start, and how long it lasts. The reload
/// sound and the reload clip are both made from one of these, so the hand and the ear agree.
/// </summary>
/// <param name="Length">The whole reload: the clip's length and the sound's.</param>
/// <param name="OpenAt">Magazine released, cylinder swung out, feed cover lifted.</param>
/// <param name="LoadAt">The fresh load seated.</param>
/// <param name="CloseAt">The action closed: slide racked, cylinder shut, bolt home.</param>
public sealed record ReloadCues(float Length, float OpenAt, float LoadAt, float CloseAt)
{
    /// <summary>A handgun: magazine out, magazine in, slide racked.</summary>
    public static readonly ReloadCues Pistol = new(1.25f, 0.1f, 0.55f, 0.95f);

    /// <summary>A belt-fed gun: the old belt end dropped, a fresh belt lifted in, pulled home.</summary>
    public static readonly ReloadCues Belt = new(2.1f, 0.2f, 1.1f, 1.7f);
}
