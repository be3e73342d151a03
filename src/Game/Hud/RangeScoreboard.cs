using System.Globalization;
using System.Numerics;
using System.Text;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Stage;

namespace Recoil.Game.Hud;

/// <summary>
/// The paper's score on a weapon screen: the last hit, the string's total, the group's extreme
/// spread in millimetres and minutes of angle at the lane's distance, the shot timer for a gun
/// fired shot by shot, and the lane's flight time and drop. Its "New string" button (or N) clears
/// the paper and, for a timed gun, sounds the start beep the first shot is timed from.
/// </summary>
public sealed class RangeScoreboard : Behaviour
{
    public static readonly Vector2 Size = new(300, 100), ButtonSize = new(200, 44);

    public PaperTarget? Target;
    /// <summary>The board's own canvas, hidden while something else (the data card) takes its side of the screen.</summary>
    public Node? Canvas;
    public UiLabel? Text;
    private AudioSource? _beeper;
    private (ShotString?, int, int) _shown;

    public static RangeScoreboard Build(GameEngine engine, PaperTarget target, HudStyle style)
    {
        var canvas = HudKit.Canvas(engine, "RangeScore");
        var safe = HudKit.SafeArea(canvas, style);
        // Bottom right above the keys hint, below the paper; the button over it, clear of the switches' row.
        var bottomRight = new Vector2(1, 1);
        float above = -(WeaponHud.HintLift(style) + style.HintHeight + 8f);
        var panel = HudKit.Panel(safe, "Score", bottomRight, Size, new Vector2(0, above));
        HudKit.Plate(panel, style);
        var textNode = new Node(engine, "Text", panel);
        UiRect.Of(textNode).FillParent(10f);
        var label = textNode.AddComponent<UiLabel>();
        label.FontSize = style.HintFontSize;
        label.Alignment = TextAlignment.TopLeft;
        label.Color = style.Ink;
        var board = panel.AddComponent<RangeScoreboard>();
        board.Target = target;
        board.Canvas = canvas;
        board.Text = label;
        var button = HudKit.Button(safe, "NewString", "New string  [N]", ButtonSize, board.NewString, style);
        var rect = UiRect.Of(button.Node);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = bottomRight;
        rect.AnchoredPosition = new Vector2(0, above - Size.Y - style.ButtonGap);
        return board;
    }

    // The screen's opening starts the first string silently; the beep marks each string asked for.
    protected override void OnCreated() => _beeper = Node.AddComponent<AudioSource>();

    public void Show(bool shown) => Canvas?.SetActive(shown);

    public void NewString()
    {
        Target?.NewString();
        if (Target?.Lane.ShotByShot == true) _beeper?.PlayOneShot(StartSignal.Beep);
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.N)) NewString();
        if (Target == null || Text == null) return;
        var played = Target.CurrentString;
        // Rewritten only when the string changes, so a still screen stays still.
        var state = (played, played.Hits, played.ShotsTimed);
        if (state == _shown) return;
        _shown = state;
        Text.Text = Describe(Target);
    }

    /// <summary>One builder a thread, kept: the board is written again with every hit.</summary>
    [ThreadStatic] private static StringBuilder? _describing;

    public static string Describe(PaperTarget target)
    {
        var played = target.CurrentString;
        var lane = target.Lane;
        var text = (_describing ??= new StringBuilder()).Clear();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"Last {played.Last?.ToString() ?? "—"}   Total {played.Total}");
        if (played.Xs > 0) text.Append(c, $" ({played.Xs}X)");
        text.Append(c, $"   Hits {played.Hits}\n");
        float group = target.GroupMm;
        text.Append(played.Hits >= 2
            ? string.Create(c, $"Group {group:0} mm  {lane.MinutesOfAngle(group):0.0} MOA at {lane.DistanceMetres:0} m\n")
            : string.Create(c, $"Group —   lane {lane.DistanceMetres:0} m\n"));
        if (lane.ShotByShot)
            text.Append(c, $"First {Seconds(played.FirstShot)}   Split {Seconds(played.LastSplit)}\n");
        if (lane.TimeOfFlight > 0f)
            text.Append(c, $"Flight {lane.TimeOfFlight * 1000f:0} ms   Drop {lane.DropMm:0} mm");
        return text.ToString();
    }

    private static string Seconds(float? value) => value is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "—";
}
