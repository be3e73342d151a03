using Recoil.Engine.Core;
using Recoil.Engine.Haptics;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;
using Recoil.Game.Flow;

namespace Recoil.Game.Widgets;

/// <summary>
/// The view on a board's grid item: it shows the board's caption and picture, and a tap opens the
/// board's scene (build position item index + 2) and remembers the item under "ScrollPos", so the
/// grid comes back to it.
/// </summary>
public sealed class ItemTemplate : Behaviour, IRecycleItemChanged
{
    /// <summary>Build position of the scene of item 0.</summary>
    public const int FirstScenePosition = 2;

    public UiLabel? _text;
    public RichTextLabel? _richText;
    public UiImage? _image;
    /// <summary>The board's short card, where the item has room for one.</summary>
    public UiLabel? _card;
    private ListItemContent? _item;

    public void OnRecycle(ListItemContent item, Action complete)
    {
        try
        {
            if (item.Data == null) return;
            var record = item.Data as ItemDefinition
                ?? throw new InvalidCastException($"{nameof(ItemTemplate)}: item {item.index} holds a {item.Data.GetType().Name}, not an {nameof(ItemDefinition)}");
            _item = item;
            if (_text != null) _text.Text = record.text;
            if (_card != null) _card.Text = record.card;
            Required(_richText, nameof(_richText)).Text = record.text;
            Required(_image, nameof(_image)).Sprite = record.icon;
        }
        finally { complete(); }
    }

    public void OnClick()
    {
        var item = _item;
        if (item?.Data is not ItemDefinition record)
        {
            Engine.Log.Error($"{nameof(ItemTemplate)} on '{Node.Path}': tapped before it showed a board; nothing opened");
            return;
        }
        Engine.Haptics.Play(HapticPreset.Selection);
        Engine.Log.Info($"index:{item.index} text:{record.text}");
        ScrollPos.Write(Engine, item.index);
        Engine.Scenes.LoadAsync(item.index + FirstScenePosition);
    }

    private static T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new NullReferenceException($"{nameof(ItemTemplate)}.{field} is not set in the scene");
}
