using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>
/// Builds what every menu screen has, in the look of the weapon screens: a title top left, the
/// buttons in a container under it, a progress bar across the middle for scene loads, a spinner
/// and the click's audio source; and the lists of weapon buttons the menus scroll, each with the
/// weapon's name and its picture.
/// </summary>
public static class MenuLayout
{
    private static readonly Vector2 TopLeft = new(0, 0), Centre = new(0.5f, 0.5f), TopRight = new(1, 0);
    public static readonly Vector2 EntrySize = new(460, 64);
    public static readonly Vector2 SliderSize = new(640, 28);
    /// <summary>Lighter than the controls' plates, so the buttons stand out.</summary>
    public static readonly Color Backdrop = new(0.2f, 0.21f, 0.24f);

    public static MenuParts Build(GameEngine engine, string title, HudStyle style)
    {
        var camera = engine.CreateNode("Main Camera").AddComponent<Camera>();
        camera.Background = Backdrop;
        var audio = Options.SoundBus.AddSource(engine.CreateNode("MenuAudio"), Options.SoundBus.Interface);

        var canvas = HudKit.Canvas(engine, "Menu");
        var safe = HudKit.SafeArea(canvas, style);
        var titleNode = HudKit.Panel(safe, "PageTitle", TopLeft, style.TitleSize);
        HudKit.Label(titleNode, title, style.TitleFontSize, TextAlignment.Left, style).Color = style.Accent;

        var buttons = HudKit.Panel(safe, "ButtonContainer", TopLeft, Vector2.Zero);
        UiRect.Of(buttons).FillParent();

        var sliderNode = HudKit.Panel(safe, "SliderBar", Centre, SliderSize);
        HudKit.Plate(sliderNode, style);
        var fill = new Node(engine, "Fill", sliderNode);
        var fillRect = UiRect.Of(fill);
        fillRect.FillParent(4);
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = style.Accent; fillImage.CornerRadius = style.PlateCorner / 2; fillImage.RaycastTarget = false;
        var slider = sliderNode.AddComponent<ProgressBar>();
        slider.FillRect = fillRect;
        var loading = HudKit.Label(HudKit.Panel(sliderNode, "Loading", new Vector2(0.5f, 0), new Vector2(300, 40), new Vector2(0, -44)),
            "Loading", style.CaptionFontSize, TextAlignment.Center, style);
        loading.Color = style.Dim;
        sliderNode.SetActive(false);

        var spinner = HudKit.Panel(safe, "LoadingCircle", TopRight, new Vector2(40));
        HudKit.Plate(spinner, style).CornerRadius = 20;
        spinner.SetActive(false);

        return new MenuParts(safe, titleNode, buttons, slider, spinner, audio);
    }

    /// <summary>Gives a menu behaviour its parts.</summary>
    public static T Attach<T>(MenuParts parts, T screen) where T : MenuScreen
    {
        screen.sliderBar = parts.Slider;
        screen.ButtonContainer = parts.Buttons;
        screen.LoadingCircle = parts.LoadingCircle;
        screen.clickSound = SoundLibrary.UiClick;
        screen.MainMenuAudioSource = parts.Audio;
        return screen;
    }

    /// <summary>
    /// A column of weapon buttons in a scroll view under the title, one per weapon. With
    /// <paramref name="centred"/> the column has room above and below, so that at 1280 x 720 every
    /// entry can scroll to the middle of the view, the first and last ones included.
    /// </summary>
    public static MenuList WeaponList(MenuParts parts, IReadOnlyList<MenuButton> buttons, WeaponCatalogue catalogue, GameEngine engine, HudStyle style, bool centred = false)
    {
        var view = new Node(engine, "ScrollView", parts.Buttons);
        var viewRect = UiRect.Of(view);
        viewRect.AnchorMin = new Vector2(0.5f, 0); viewRect.AnchorMax = new Vector2(0.5f, 1); viewRect.Pivot = new Vector2(0.5f, 0);
        // Wide enough for the focus ring around an entry.
        viewRect.SizeDelta = new Vector2(EntrySize.X + 2 * style.ButtonGap, -ListTop);
        viewRect.AnchoredPosition = new Vector2(0, ListTop);
        view.AddComponent<ClipRect>();
        var scroll = view.AddComponent<ScrollView>();

        var content = HudKit.Panel(view, "Content", new Vector2(0.5f, 0), Vector2.Zero);
        var column = content.AddComponent<LayoutColumn>();
        column.Spacing = style.ButtonGap;
        scroll.Content = UiRect.Of(content);
        float room = ReferenceListHeight(style) / 2 - EntrySize.Y / 2 - style.ButtonGap;
        if (centred) Showcase(Spacer(content, "Top", room), buttons, catalogue, style);

        var entries = new UiRect[buttons.Count];
        var controls = new Button[buttons.Count];
        for (int i = 0; i < buttons.Count; i++)
        {
            controls[i] = WeaponButton(content, buttons[i], catalogue.Find(buttons[i].SceneName), EntrySize, engine, style);
            entries[i] = controls[i].Rect;
        }
        if (centred) Spacer(content, "Bottom", room);
        // A banner opened on a weapon screen stays over the lists it leads to: the last entry must
        // be able to scroll up clear of it.
        else Spacer(content, "BannerRoom", style.BannerSize.Y);
        return new MenuList(scroll, UiRect.Of(content), entries, controls);
    }

    /// <summary>Where a list's view begins below the top of the safe area: under the title.</summary>
    public const float ListTop = 76f;

    /// <summary>The height of a list's view in a window of the reference size.</summary>
    private static float ReferenceListHeight(HudStyle style) => Canvas.DefaultReferenceResolution.Y - 2 * style.ScreenMargin - ListTop;

    private static Node Spacer(Node column, string name, float height) =>
        HudKit.Panel(column, name, Vector2.Zero, new Vector2(EntrySize.X, height));

    /// <summary>
    /// The room above a centred list's first entry, which would open empty: the first three weapons'
    /// pictures large, and how to choose. It scrolls away with the list; it takes no pointer.
    /// </summary>
    private static void Showcase(Node room, IReadOnlyList<MenuButton> buttons, WeaponCatalogue catalogue, HudStyle style)
    {
        const int shown = 3;
        float width = (EntrySize.X - (shown - 1) * style.ButtonGap) / shown;
        var row = HudKit.Row(room, "Showcase", new Vector2(0.5f, 0.5f), style.ButtonGap);
        UiRect.Of(row).AnchoredPosition = new Vector2(0, -18);
        foreach (var button in buttons.Take(shown))
        {
            if (catalogue.Find(button.SceneName) is not { } weapon) continue;
            var image = HudKit.Panel(row, "Featured", Vector2.Zero, new Vector2(width, width / 2)).AddComponent<UiImage>();
            image.Sprite = Sprite.Whole(WeaponPicture.Of(weapon.Model));
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        var hint = HudKit.Label(HudKit.Panel(room, "ShowcaseHint", new Vector2(0.5f, 1), new Vector2(EntrySize.X, 40), new Vector2(0, -16)),
            "Scroll a weapon to the middle, then tap it", style.HintFontSize, TextAlignment.Center, style);
        hint.Color = style.Dim;
    }

    /// <summary>The weapon's picture at the left end of its button.</summary>
    private static void Picture(Node button, WeaponEntry weapon, Vector2 buttonSize)
    {
        float height = buttonSize.Y - 8;
        var image = HudKit.Panel(button, "Picture", new Vector2(0, 0.5f), new Vector2(height * 2, height), new Vector2(8, 0)).AddComponent<UiImage>();
        image.Sprite = Sprite.Whole(WeaponPicture.Of(weapon.Model));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>A menu button: a plated button the keyboard can reach as well as the pointer.</summary>
    public static Button Button(Node parent, string name, string text, Vector2 size, Action onClick, HudStyle style)
    {
        var button = HudKit.Button(parent, name, text, size, onClick, style);
        button.Navigation = NavigationMode.Automatic;
        return button;
    }

    /// <summary>The menus' way to the options screen.</summary>
    public static Button OptionsButton(Node parent, GameEngine engine, HudStyle style)
    {
        var button = HudKit.OptionsButton(parent, engine, style);
        button.Navigation = NavigationMode.Automatic;
        return button;
    }

    /// <summary>A button with the weapon's name; a weapon this build does not have is shown as not available and takes no press.</summary>
    private static Button WeaponButton(Node parent, MenuButton entry, WeaponEntry? weapon, Vector2 size, GameEngine engine, HudStyle style)
    {
        bool built = engine.Scenes.Catalogue.IndexOf(entry.SceneName) >= 0;
        string title = weapon?.Title ?? entry.SceneName;
        var button = Button(parent, entry.SceneName, built ? title : $"{title}  (not available)", size, entry.Press, style);
        button.Interactable = built;
        if (!built) button.Node.GetComponentInChildren<UiLabel>()!.Color = style.Dim;
        if (built && weapon != null) Picture(button.Node, weapon, size);
        return button;
    }
}
