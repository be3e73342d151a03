/*
 * Holds one parsed piece: Text or Sprite is filled to match Kind, neither for LineBreak.
 */
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

internal readonly record struct RichTextRun(RichTextRunKind Kind, string? Text = null, Sprite? Sprite = null);
