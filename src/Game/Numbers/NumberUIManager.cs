using System.Globalization;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Weapons;

namespace Recoil.Game.Numbers;

/// <summary>
/// The number-theme chooser: one list entry per digit theme, each previewing its digit 0; choosing
/// an entry highlights it, draws the preview in its theme, names it and keeps it as the counters'
/// theme; a typed number is shown in the current theme. It opens at the theme last chosen.
/// </summary>
public sealed class NumberUIManager : Behaviour
{
    public const string ObjectName = "NumberUIManager";
    public const string EntryTextName = "numberText";

    public RichTextLabel? outputText;
    public UiLabel? themeNameText;
    public Color selectedColor = Color.White;
    public Color unSelectedColor = Color.White;
    public Template? themeItemTemplate;
    public List<SpriteSet> NumberSpriteAssets = new();
    private readonly List<UiImage> itemsImages = new();
    public Node? scrollContentsParent;
    public SpriteSet? CurrentChosenTheme;

    public IReadOnlyList<UiImage> ItemsImages => itemsImages;

    protected override void OnFirstActivation()
    {
        if (NumberSpriteAssets.Count == 0)
        {
            Engine.Log.Error($"{nameof(NumberUIManager)}: no digit themes to choose from");
            return;
        }
        for (int i = 0; i < NumberSpriteAssets.Count; i++) addItemToList(i);
        var stored = DigitTheme.Current(Engine, NumberSpriteAssets);
        ChangeNumberTheme(Math.Max(NumberSpriteAssets.IndexOf(stored), 0));
    }

    private void addItemToList(int i)
    {
        var entry = Engine.Instantiate(Required(themeItemTemplate, nameof(themeItemTemplate)), Required(scrollContentsParent, nameof(scrollContentsParent)));
        entry.GetComponent<ScrollItemManager>()!.myNumberIndex = i;
        var label = entry.FindDeep(EntryTextName)?.GetComponent<RichTextLabel>()
            ?? throw new NullReferenceException($"{nameof(NumberUIManager)}: the theme entry has no '{EntryTextName}' label");
        itemsImages.Add(entry.GetComponent<UiImage>()!);
        label.Sprites = NumberSpriteAssets[i];
        label.Text = "<sprite=0>";
    }

    public void ChangeNumberTheme(int newTheme)
    {
        if (newTheme < 0 || newTheme >= NumberSpriteAssets.Count)
        {
            Engine.Log.Error($"{nameof(NumberUIManager)}: there is no theme {newTheme} among {NumberSpriteAssets.Count}");
            return;
        }
        foreach (var image in itemsImages) image.Color = unSelectedColor;
        if (newTheme < itemsImages.Count) itemsImages[newTheme].Color = selectedColor;
        var theme = NumberSpriteAssets[newTheme];
        Required(outputText, nameof(outputText)).Sprites = theme;
        CurrentChosenTheme = theme;
        Required(themeNameText, nameof(themeNameText)).Text = "Theme Name: " + theme.Name;
        DigitTheme.Choose(Engine, theme);
    }

    /// <summary>Shows a typed whole number in the current theme; text that is no whole number leaves the shown one.</summary>
    public void OnInputChange(string Value)
    {
        if (!int.TryParse(Value, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out int number)) return;
        Required(outputText, nameof(outputText)).Text = NumberConverter.ConvertNumberToString(number);
    }

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new NullReferenceException($"{nameof(NumberUIManager)}.{field} is not set in the scene");
}
