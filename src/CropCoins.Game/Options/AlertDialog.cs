using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Options;

/// <summary>A question on the game's own panel over a dimmed picture: a title, a message and one or two buttons.
/// While it is up, its veil takes every press meant for what lies below, margins included.</summary>
public sealed class AlertDialog : Component
{
    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;
    // The panel grows from a little smaller than its size, so it comes up without jumping.
    private const float ClosedPanelScale = 0.85f;
    /// <summary>How far either of two buttons stands from the middle; a lone button stands in the middle.</summary>
    public const float ButtonPairX = 105f;

    public CanvasGroup group = null!;
    public Node panel = null!;
    public Text titleLabel = null!;
    public Text messageLabel = null!;
    public Button positiveButton = null!;
    public Text positiveLabel = null!;
    public Button negativeButton = null!;
    public Text negativeLabel = null!;

    /// <summary>Up and not closing: Enter and Escape answer it.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Its buttons take presses: it has finished coming up.</summary>
    public bool IsReady => IsOpen && group.Interactable;

    public void Init() => Close(null, 0f);

    public void Open(string title, string message, string positive, string? negative, Action? opened)
    {
        Node.KillTweens();
        panel.KillTweens();
        titleLabel.Value = title;
        messageLabel.Value = message;
        positiveLabel.Value = positive;
        negativeLabel.Value = negative ?? "";
        negativeButton.Node.SetActive(negative != null);
        SetButtonX(positiveButton, negative == null ? 0f : ButtonPairX);
        SetButtonX(negativeButton, -ButtonPairX);
        IsOpen = true;
        group.Interactable = false;
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        Node.SetActive(true);
        panel.LocalScale = new Vector2(ClosedPanelScale);
        panel.TweenLocalScale(1f, OpenSeconds).SetEase(Ease.OutBack);
        Fading.Fade(Node, 1f, OpenSeconds, 0f, () =>
        {
            group.Interactable = true;
            opened?.Invoke();
        });
    }

    /// <summary>Gives the pointer back at once; the picture fades over <paramref name="duration"/>.</summary>
    public void Close(Action? closed, float duration)
    {
        IsOpen = false;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Node.KillTweens();
        panel.KillTweens();
        if (duration <= 0f)
        {
            group.Alpha = 0f;
            Node.SetActive(false);
            closed?.Invoke();
            return;
        }
        panel.TweenLocalScale(ClosedPanelScale, duration).SetEase(Ease.InQuad);
        Fading.Fade(Node, 0f, duration, 0f, () =>
        {
            Node.SetActive(false);
            closed?.Invoke();
        });
    }

    private static void SetButtonX(Button button, float x)
    {
        var rect = button.Node.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
