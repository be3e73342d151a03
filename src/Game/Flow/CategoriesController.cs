using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;

namespace Recoil.Game.Flow;

/// <summary>
/// A board whose entries sit in a recycling grid: when it opens it brings back into view the entry
/// chosen last time, and it logs every press of its buttons by the name each had when it opened.
/// Opening a weapon is the grid items' own work (<see cref="Widgets.ItemTemplate"/>).
/// </summary>
public sealed class CategoriesController : Behaviour
{
    public RecycleGridLayoutGroup? _recycleGridLayout;
    /// <summary>How many entries the board has; a stored position at or above it is ignored.</summary>
    public int numberOfBoards = 32;
    /// <summary>Kept for the scene; not read.</summary>
    public bool loadScene;
    /// <summary>Kept for the scene; not used.</summary>
    public ProgressBar? sliderBar;
    /// <summary>The board's buttons sit under it.</summary>
    public Node? ButtonContainer;

    protected override void OnFirstActivation()
    {
        var grid = _recycleGridLayout ?? throw new NullReferenceException($"{nameof(CategoriesController)}.{nameof(_recycleGridLayout)} is not set in the scene");
        if (ScrollPos.Read(Engine, numberOfBoards, nameof(CategoriesController)) is int entry) grid.ScrollToPosition(entry);

        var container = ButtonContainer ?? throw new NullReferenceException($"{nameof(CategoriesController)}.{nameof(ButtonContainer)} is not set in the scene");
        var buttons = container.GetComponentsInChildren<Button>().ToArray();
        Engine.Log.Info("found " + buttons.Length);
        foreach (var button in buttons)
        {
            string name = button.Node.Name;
            button.OnClick += () => AnItemClicked(name);
            Engine.Log.Info("added listener to" + name);
        }
    }

    public void AnItemClicked(string identifier) => Engine.Log.Info("item was clicked" + identifier);
}
