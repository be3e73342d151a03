/*
 * Selects what RichTextLabel adds to its block for a run.
 */
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

internal enum RichTextRunKind { Text, Sprite, LineBreak }
