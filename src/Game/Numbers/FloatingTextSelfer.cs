using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Game.Numbers;

/// <summary>
/// One floating number: it rises, pauses, then grows and fades, and destroys itself. Heights are
/// in the layer's reference pixels. Each number rises higher than the one before it, by
/// <see cref="YIncrement"/>, until the height reaches <see cref="YPosRandomLimit"/> y and wraps back to x.
/// </summary>
public sealed class FloatingTextSelfer : Behaviour
{
    private RichTextLabel? myTextUI;
    public Vector2 YPosRandomLimit = new(100, 300);
    public Vector2 XPosRandomLimit = new(-40, 40);
    public float MotionDuration = 0.6f;
    public Vector2 ScalingRandomLimit = new(0.2f, 0.6f);
    public float ScalingDuration = 0.5f;
    public float FadingDuration = 0.5f;
    public float StoppingDuration = 0.3f;
    public float YIncrement = 50f;
    /// <summary>The chooser whose theme the numbers take, shared by every floater and found by name (again after a new scene or engine).</summary>
    public static NumberUIManager? AccNUIM;
    /// <summary>How high the next number rises.</summary>
    public static float currentY;

    /// <summary>The size the number grows by at the end of its life, as a share of its size; known once the last phase begins.</summary>
    public float ScaleAmount { get; private set; }

    public void TakeInfo(string textToShow)
    {
        if (AccNUIM is not { IsAlive: true } found || found.Engine != Engine)
        {
            AccNUIM = Engine.FindNode(NumberUIManager.ObjectName)?.GetComponent<NumberUIManager>();
            currentY = YPosRandomLimit.X;
        }
        myTextUI = GetComponentInChildren<RichTextLabel>();
        if (myTextUI == null)
        {
            Engine.Log.Error($"{nameof(FloatingTextSelfer)}: the floater has no rich-text label");
            Engine.Destroy(Node);
            return;
        }
        if (AccNUIM == null) Engine.Log.Error($"{nameof(FloatingTextSelfer)}: there is no \"{NumberUIManager.ObjectName}\" in the scene; the number keeps its own digits");
        else myTextUI.Sprites = AccNUIM.CurrentChosenTheme;
        myTextUI.Text = textToShow;
        StartRoutine(Float(myTextUI));
    }

    private IEnumerator Float(RichTextLabel label)
    {
        var rect = UiRect.Of(Node);
        var size = rect.SizeDelta;
        float fontSize = label.FontSize;
        float riseSpeed = currentY / MotionDuration;
        rect.AnchoredPosition += new Vector2(Engine.Random.Range(XPosRandomLimit.X, XPosRandomLimit.Y), 0);

        for (float moving = 0; moving < MotionDuration;)
        {
            // The layer's y grows downwards: rising lowers it.
            rect.AnchoredPosition -= new Vector2(0, riseSpeed * Engine.Time.DeltaTime);
            moving += Engine.Time.DeltaTime;
            yield return null;
        }
        currentY += YIncrement;
        if (currentY >= YPosRandomLimit.Y) currentY = YPosRandomLimit.X;

        for (float stopped = 0; stopped < StoppingDuration;)
        {
            stopped += Engine.Time.DeltaTime;
            yield return null;
        }

        float scalingSpeed = Engine.Random.Range(ScalingRandomLimit.X, ScalingRandomLimit.Y) / ScalingDuration;
        float fadeSpeed = 1f / FadingDuration;
        float scaling = 0, fading = 0;
        while (scaling < ScalingDuration || fading < FadingDuration)
        {
            float dt = Engine.Time.DeltaTime;
            if (scaling < ScalingDuration)
            {
                scaling += dt;
                ScaleAmount = scalingSpeed * Math.Min(scaling, ScalingDuration);
                rect.SizeDelta = size * (1 + ScaleAmount);
                label.FontSize = fontSize * (1 + ScaleAmount);
            }
            if (fading < FadingDuration)
            {
                label.SpriteColor = label.SpriteColor.WithAlpha(Math.Max(label.SpriteColor.A - fadeSpeed * dt, 0f));
                fading += dt;
            }
            yield return null;
        }
        // Pooled floaters come back as they were made.
        (rect.SizeDelta, label.FontSize, label.SpriteColor) = (size, fontSize, label.SpriteColor.WithAlpha(1f));
        Engine.Destroy(Node);
    }
}
