using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Services.Platform;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Services.Ads;
using Recoil.Services;

namespace Recoil.Game.Flow;

/// <summary>
/// The category board: a scroll list of every weapon that settles the entry nearest the middle,
/// opens a weapon by build index with the progress bar, remembers roughly where the user was,
/// keeps the banner hidden and quits the app on the back key.
/// </summary>
public sealed class Categoriesb : MenuScreen, IPrivacyDialog
{
    public const string ADS_PERSONALIZATION_CONSENT = AdConsent.Identifier;
    /// <summary>Share of the way to the goal the list settles per second of frame time.</summary>
    public const float SettleRate = 5f;
    /// <summary>Entries this close to either end are never settled on, so the list can rest at its ends.</summary>
    public const int UnsettledAtEachEnd = 3;

    /// <summary>Set when the privacy dialog opens.</summary>
    public bool GDPRShowing;
    public string privacyLink = PrivacyLinks.App;
    public string tosLink = "", supportLink = "";
    public ScrollView? scrollRect;
    public UiRect? contentPanel;
    /// <summary>The list entries, in order from the top.</summary>
    public UiRect[] theTargets = [];
    /// <summary>The content's x, captured by every snap and settle step.</summary>
    public float m_XAxis;
    /// <summary>Marks the middle of the view.</summary>
    public UiRect? center;
    /// <summary>Per entry: its vertical distance from the middle, in window pixels.</summary>
    public float[] distance = [];
    /// <summary>The user is dragging the list.</summary>
    public bool dragging;
    public int bttnDistance, bttnLength;
    /// <summary>The entry nearest the middle.</summary>
    public int minButtonNum;
    public Button? helpButton;
    public Node? pageTitle;
    /// <summary>The consent service's form; none until the game has the consent service, which reads as status unknown.</summary>
    public IConsentForm? userMessaging;

    protected override void OnEnabled()
    {
        var help = Required(helpButton, nameof(helpButton));
        help.Node.SetActive(true);
        Required(pageTitle, nameof(pageTitle)).SetActive(true);
        Required(LoadingCircle, nameof(LoadingCircle)).SetActive(false);
        AdController2.instance?.HideBanner();
        loadScene = false;
        help.Interactable = true;
    }

    protected override void OnFirstActivation()
    {
        if (ScrollPos.Read(Engine, theTargets.Length, nameof(Categoriesb)) is int entry) SnapTo(theTargets[entry]);
        OpenMenu();
        Engine.RatePrompt.Show();
        if (theTargets.Length > 1) bttnDistance = (int)MathF.Abs(theTargets[1].WindowRect.Y - theTargets[0].WindowRect.Y);
        bttnLength = theTargets.Length;
        distance = new float[theTargets.Length];
    }

    /// <summary>The board is the way in: its back key quits, as its Quit button does.</summary>
    protected override void OnFrame()
    {
        var middle = Required(center, nameof(center)).WindowRect.Center.Y;
        float nearest = float.MaxValue;
        for (int i = 0; i < theTargets.Length; i++)
        {
            distance[i] = MathF.Abs(middle - theTargets[i].WindowRect.Center.Y);
            // Ties go to the later entry.
            if (distance[i] <= nearest) { nearest = distance[i]; minButtonNum = i; }
        }
        if (!dragging && !loadScene && minButtonNum >= UnsettledAtEachEnd && minButtonNum < theTargets.Length - UnsettledAtEachEnd)
            LerpTo(theTargets[minButtonNum]);
        if (Engine.Input.GetKeyDown(Key.Escape)) Engine.Quit();
    }

    public void StartDrag() => dragging = true;
    public void EndDrag() => dragging = false;

    /// <summary>Jumps the list so that the target sits in the middle of the view; the entries' places are known at once.</summary>
    public void SnapTo(UiRect target)
    {
        LayOut();
        Required(contentPanel, nameof(contentPanel)).AnchoredPosition = GoalFor(target);
        LayOut();
    }

    /// <summary>One settling step: moves the list part of the way toward having the target in the middle.</summary>
    public void LerpTo(UiRect target)
    {
        var content = Required(contentPanel, nameof(contentPanel));
        float t = Math.Clamp(SettleRate * Engine.Time.DeltaTime, 0f, 1f);
        content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, GoalFor(target), t);
    }

    /// <summary>The content's anchored position that puts the target's centre on the middle's, the content's x held.</summary>
    private Vector2 GoalFor(UiRect target)
    {
        var content = Required(contentPanel, nameof(contentPanel));
        m_XAxis = content.WindowRect.X;
        float scale = content.Scale > 0 ? content.Scale : 1f;
        float shift = Required(center, nameof(center)).WindowRect.Center.Y - target.WindowRect.Center.Y;
        return content.AnchoredPosition with { Y = content.AnchoredPosition.Y + shift / scale };
    }

    /// <summary>The privacy dialog: the policies' links, and a way to update consent where the law asks for it.</summary>
    public void ShowPrivacyPolicy()
    {
        PlayClick();
        GDPRShowing = true;
        StartRoutine(PrivacyDialog());
    }

    private IEnumerator PrivacyDialog()
    {
        var dialog = new ConsentDialog(Engine);
        if (userMessaging is { ConsentStatus: ConsentStatus.Required or ConsentStatus.Obtained } form)
            dialog.AddButtonSection("GDPR", "Update consent", "Update", form.ShowForm);
        dialog.AddPrivacyPolicyLinks(PrivacyLinks.ForDialog(privacyLink));
        yield return dialog.ShowAndWait();
        AdConsent.Record(Engine);
    }

    /// <summary>A weapon button: opens the scene at its build index and records roughly where in the list it was.</summary>
    public void LoadScene(int sceneToLoad)
    {
        if (loadScene) return;
        Required(helpButton, nameof(helpButton)).Interactable = false;
        PlayClick();
        BeginLoad(sceneToLoad);
        ScrollPos.Write(Engine, (int)(sceneToLoad / 3.1));
    }
}
