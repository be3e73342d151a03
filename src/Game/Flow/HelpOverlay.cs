using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Hud;

namespace Recoil.Game.Flow;

/// <summary>
/// The help over any screen: F1 (or <see cref="Show"/>) lays the open screen's keys and gamepad
/// buttons over it in a table; F1 again, Escape or a click closes it. Its canvas is laid out for a
/// 640 x 360 window, so its text is never smaller than there, and scales up with the window. While
/// it shows, the screen below reads idle devices. Kept across scene loads; a new scene closes it.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class HelpOverlay : Behaviour
{
    /// <summary>Above the screens and their dialogs, below the frame-time display.</summary>
    public const int CanvasOrder = 2000;
    public static readonly Vector2 ReferenceSize = new(640, 360);
    public const Key HelpKey = Key.F1;
    private const float FontSize = 15f, TitleSize = 20f;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);

    private Node? _panel;
    private UiLabel? _actions, _keys, _pads;
    private string _shownFor = "";

    public bool Shown => _panel is { ActiveSelf: true };

    public static HelpOverlay Create(GameEngine engine)
    {
        var style = HudStyle.Default;
        var node = engine.CreateNode("HelpOverlay");
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
        canvas.ReferenceResolution = ReferenceSize;
        UiRect.Of(node);
        var overlay = node.AddComponent<HelpOverlay>();

        var panel = new Node(engine, "HelpPanel", node);
        UiRect.Of(panel).FillParent();
        var backdrop = panel.AddComponent<UiImage>();
        backdrop.Color = Backdrop;
        backdrop.RaycastTarget = true;

        var plate = HudKit.Panel(panel, "HelpPlate", new Vector2(0.5f, 0.5f), ReferenceSize - new Vector2(24));
        HudKit.Plate(plate, style).Color = new Color(0.08f, 0.09f, 0.1f, 0.96f);
        var title = HudKit.Label(HudKit.Panel(plate, "HelpTitle", Vector2.Zero, new Vector2(400, 28), new Vector2(14, 8)), "Help", TitleSize, TextAlignment.Left, style);
        title.Color = style.Accent;
        var close = HudKit.Label(HudKit.Panel(plate, "HelpCloseHint", new Vector2(1, 0), new Vector2(240, 28), new Vector2(-14, 8)), "F1, Esc or a click closes", FontSize, TextAlignment.Right, style);
        close.Color = style.Dim;

        overlay._actions = Column(plate, "HelpActions", 14, 170, style);
        overlay._keys = Column(plate, "HelpKeys", 190, 220, style);
        overlay._pads = Column(plate, "HelpGamepad", 420, 180, style);
        overlay._panel = panel;
        panel.SetActive(false);
        engine.KeepAcrossLoads(node);
        return overlay;
    }

    public void Show()
    {
        var rows = HelpRows.For(Engine);
        _actions!.Text = Lines("Action", rows.Select(r => r.Action));
        _keys!.Text = Lines("Keys", rows.Select(r => r.Keys));
        _pads!.Text = Lines("Gamepad", rows.Select(r => r.Gamepad));
        _shownFor = Engine.Scenes.ActiveSceneName;
        _panel!.SetActive(true);
        Engine.Log.Info($"Help shown on {_shownFor}");
    }

    public void Hide() => _panel?.SetActive(false);

    /// <summary>The run's help; on an engine the game did not set up, a new one.</summary>
    public static HelpOverlay Of(GameEngine engine) => engine.FindFirst<HelpOverlay>() ?? Create(engine);

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!Shown)
        {
            if (input.GetKeyDown(HelpKey)) Show();
            else return;
        }
        else if (input.GetKeyDown(HelpKey) || input.GetKeyDown(Key.Escape) || input.PointerPressedThisFrame || _shownFor != Engine.Scenes.ActiveSceneName)
        {
            input.ConsumeKey(Key.Escape);
            Hide();
        }
        // Nothing under the help acts on the keys that opened, read or closed it.
        input.WithholdRestOfFrame();
    }

    private static string Lines(string heading, IEnumerable<string> cells) => string.Join('\n', cells.Prepend(heading));

    private static UiLabel Column(Node plate, string name, float x, float width, HudStyle style)
    {
        return HudKit.Label(HudKit.Panel(plate, name, Vector2.Zero, new Vector2(width, 290), new Vector2(x, 44)), "", FontSize, TextAlignment.TopLeft, style);
    }
}
