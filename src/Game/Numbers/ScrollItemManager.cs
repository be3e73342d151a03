using Recoil.Engine.Core;

namespace Recoil.Game.Numbers;

/// <summary>One entry of the theme list: its button makes its theme current.</summary>
public sealed class ScrollItemManager : Behaviour
{
    public int myNumberIndex;
    /// <summary>The chooser, shared by every entry and found by name on first use.</summary>
    public static NumberUIManager? AccNUIM;

    protected override void OnFirstActivation()
    {
        if (AccNUIM is not { IsAlive: true } found || found.Engine != Engine) AccNUIM = Engine.FindNode(NumberUIManager.ObjectName)?.GetComponent<NumberUIManager>();
    }

    public void OnClickOnNumberButton()
    {
        if (AccNUIM is not { IsAlive: true } chooser || chooser.Engine != Engine)
        {
            Engine.Log.Error($"{nameof(ScrollItemManager)}: there is no \"{NumberUIManager.ObjectName}\" in the scene");
            return;
        }
        chooser.ChangeNumberTheme(myNumberIndex);
    }
}
