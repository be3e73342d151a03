using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Game.App;

/// <summary>The pieces of a built menu screen that its behaviour is given.</summary>
/// <param name="Safe">The safe area of the menu's canvas, for further controls.</param>
/// <param name="Buttons">Holds the menu's buttons; hidden while a scene loads.</param>
/// <param name="Slider">The progress bar shown while a scene loads.</param>
public sealed record MenuParts(Node Safe, Node Title, Node Buttons, ProgressBar Slider, Node LoadingCircle, AudioSource Audio);
