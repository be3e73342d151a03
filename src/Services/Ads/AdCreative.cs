using Recoil.Engine.Rendering;

namespace Recoil.Services.Ads;

/// <summary>
/// One ad as a network serves it: a title and a line of text, an optional picture, and where a
/// click leads (a web address, or a name the game resolves, such as a screen of its own).
/// </summary>
public sealed record AdCreative(string Id, AdFormat Format, string Title, string Body, string? ClickTarget, ImageData? Picture = null, AdValue? Paid = null);
