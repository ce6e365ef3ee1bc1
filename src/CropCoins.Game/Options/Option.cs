/*
 * Drives the options panel: it opens and closes with chained tweens, swaps places with the
 * credits, and passes the player's choices to the game controller and the saved records. Init must
 * run first, since it stores both collaborators, creates the two reusable tweens in a paused state
 * and leaves the panel and the credits closed. Each animated step starts the next from its
 * completion callback, so a caller's action runs only once the last step has ended. The link and
 * rate handlers call SetEnable(false, false) at the start and SetEnable(true, false) from their
 * last callback.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Field;

namespace CropCoins.Game.Options;

/// <summary>The options: music and sound switches, the rate, policy and developer links, and the credits
/// with a coin to tap.</summary>
public sealed class Option : Component
{
    /// <summary>
    /// The dialog and the credits travel together: the dialog rises from 0 to 700 while the credits
    /// rise from -700 to -10, and closing runs both back.
    /// </summary>
    public const float DialogCreditsY = 700f;
    public const float CreditsHiddenY = -700f;
    public const float CreditsShownY = -10f;
    public const float ScreenAlpha = 0.85f;
    public const float CloseSeconds = 0.3f;
    public const float CreditsOpenSeconds = 0.4f;
    public const float CreditsCloseSeconds = 0.3f;
    private const float FadeSeconds = 0.3f;
    private const float GrowSeconds = 0.3f;
    private const float RateBobHeight = 5f;
    private const float RateBobSeconds = 1f;
    private const int RateBobVibrato = 3;
    /// <summary>
    /// Negative on both axes, so the punch pulls the coin inwards, from scale 1 towards 0.8, before
    /// it springs back.
    /// </summary>
    private const float CoinSquash = -0.2f;
    private const float CoinSquashSeconds = 0.6f;
    private const int CoinSquashVibrato = 10;
    /// <summary>
    /// Seconds between the click sound and the jump to the policy or developer page.
    /// </summary>
    private const float LinkDelay = 0.45f;
    private const float BalloonShrinkSeconds = 0.3f;
    private const float RateSettleSeconds = 0.5f;

    public Node dialog = null!;
    public Node rateButton = null!;
    public Node rateBalloon = null!;
    public Text rateLabel = null!;
    /// <summary>The caption beside the star once its balloon is gone, so the button still says what it is.</summary>
    public Text ratedLabel = null!;
    public Text policyLabel = null!;
    public Text creditsLabel = null!;
    public Text creditsHeading = null!;
    public Text creditsMakers = null!;
    public Text creditsTools = null!;
    public Text developerLabel = null!;
    public Toggle bgmToggle = null!;
    public Toggle seToggle = null!;
    public Node credits = null!;
    public Node coinButton = null!;
    public FieldEffects fieldEffects = null!;

    private GameController _gameController = null!;
    private RecordKeeper _records = null!;
    /// <summary>
    /// Both tweens are made once in Init and afterwards only played, paused or restarted, so they
    /// must not be killed while the panel is in use.
    /// </summary>
    private Tween? _twRate;
    private Tween? _twCoinButton;

    public void Init(GameController controller, RecordKeeper records)
    {
        _gameController = controller;
        _records = records;
        // Set without notifying, so that loading the saved settings does not count as the player
        // flipping a switch, which would click and save again.
        bgmToggle.SetIsOnWithoutNotify(records.Player.bgm);
        seToggle.SetIsOnWithoutNotify(records.Player.se);
        rateLabel.Value = controller.GetLocalizeText(TextKey.Rate);
        ratedLabel.Value = rateLabel.Value;
        ratedLabel.Node.SetActive(false);
        policyLabel.Value = controller.GetLocalizeText(TextKey.Policy);
        creditsLabel.Value = controller.GetLocalizeText(TextKey.Credits);
        creditsHeading.Value = creditsLabel.Value;
        creditsMakers.Value = controller.GetLocalizeText(TextKey.Makers);
        creditsTools.Value = controller.GetLocalizeText(TextKey.MadeInCode);
        developerLabel.Value = controller.GetLocalizeText(TextKey.Developer);
        // The bob has no target node on purpose: stopping the button's own animations when the player
        // rates must leave the bob alive for later openings.
        var rate = RateRect;
        _twRate = Tree!.Tweens.Punch(() => rate.AnchoredPosition, p => rate.AnchoredPosition = p, new Vector2(0f, RateBobHeight), RateBobSeconds, RateBobVibrato, 0f)
            .SetEase(Ease.InQuad)
            .SetLoops(-1);
        // Paused at once because the panel starts closed; Open sets the bob going.
        _twRate.Pause();
        _twCoinButton = coinButton.PunchLocalScale(new Vector2(CoinSquash, CoinSquash), CoinSquashSeconds, CoinSquashVibrato, 1f);
        _twCoinButton.Pause();
        Close(null, 0f);
        CreditsClose(null, 0f);
    }

    private RectTransform RateRect => rateButton.GetComponent<RectTransform>()!;

    /// <summary>
    /// False before Init too, when there is no tween yet.
    /// </summary>
    public bool IsRateBobbing => _twRate?.IsPlaying ?? false;

    /// <summary>
    /// Fades the backdrop in first, then grows the dialog: 0.3 s and 0.3 s, so the action runs
    /// about 0.6 s after the call. The dialog grows from whatever scale it has, which is zero after
    /// a finished Close.
    /// </summary>
    public void Open(Action? action)
    {
        // Stops a closing fade that may still be running on this node, since its callback would
        // deactivate the panel just reopened.
        Node.KillTweens();
        Node.SetActive(true);
        if (rateButton.ActiveSelf)
        {
            _twRate?.Play();
        }
        Fading.Fade(Node, ScreenAlpha, FadeSeconds, 0f, () =>
        {
            _gameController.PlaySE(SoundId.Swish);
            dialog.TweenLocalScale(1f, GrowSeconds).SetEase(Ease.OutBack).OnComplete(() => action?.Invoke());
        });
    }

    /// <summary>
    /// Runs Open backwards: the dialog shrinks, then the backdrop fades, each taking the full
    /// duration. With CloseSeconds that is 0.3 s + 0.3 s, so the action runs after about 0.6 s, not
    /// 0.3 s.
    /// </summary>
    public void Close(Action? action, float duration)
    {
        void Shrunk()
        {
            if (rateButton.ActiveSelf)
            {
                _twRate?.Pause();
            }
            Fading.Fade(Node, 0f, duration, 0f, () =>
            {
                Node.SetActive(false);
                action?.Invoke();
            });
        }
        // Ends a growth still under way, which would otherwise fight the shrink over the same
        // scale.
        dialog.KillTweens();
        // A duration of zero or less skips the shrink tween and sets the end scale directly, as
        // Init needs for its starting state.
        if (duration <= 0f)
        {
            dialog.LocalScale = Vector2.Zero;
            Shrunk();
            return;
        }
        dialog.TweenLocalScale(0f, duration).SetEase(Ease.InBack).OnComplete(Shrunk);
    }

    public void CreditsOpen(Action? action, float duration)
    {
        dialog.SlideAnchoredY(DialogCreditsY, duration, null);
        credits.SetActive(true);
        credits.SlideAnchoredY(CreditsShownY, duration, () =>
        {
            // The dialog is switched off only when it has left, and the twinkle starts only now
            // because its position is taken from the coin, which has just come to rest.
            dialog.SetActive(false);
            fieldEffects.TwinkleEffectPlay(fieldEffects.CanvasToWorld(coinButton), 1f);
            action?.Invoke();
        });
    }

    public void CreditsClose(Action? action, float duration)
    {
        // CreditsOpen left the dialog inactive, so it must be active again before it can be seen
        // sliding back.
        dialog.SetActive(true);
        dialog.SlideAnchoredY(0f, duration, null);
        fieldEffects.TwinkleEffectStop();
        credits.SlideAnchoredY(CreditsHiddenY, duration, () =>
        {
            credits.SetActive(false);
            action?.Invoke();
        });
    }

    public void ChangeBGM()
    {
        _gameController.PlaySE(SoundId.Click);
        // The new setting is stored before ResetBGMMute is called, so the controller acts when the
        // record is already up to date.
        _records.SetBgm(bgmToggle.IsOn);
        _records.SavePlayer();
        _gameController.ResetBGMMute();
    }

    public void ChangeSE()
    {
        // Stored before the click, so switching sounds on is heard and switching them off is silent.
        _records.SetSe(seToggle.IsOn);
        _gameController.PlaySE(SoundId.Click);
        _records.SavePlayer();
    }

    public void Policy()
    {
        _gameController.SetEnable(false, false);
        _gameController.PlaySE(SoundId.Click);
        // Input comes back only in this callback, after the page has been asked for, so a second
        // press cannot queue a second call during the wait.
        Tree!.Tweens.DelayedCall(LinkDelay, () =>
        {
            _gameController.Policy();
            _gameController.SetEnable(true, false);
        });
    }

    public void Developer()
    {
        _gameController.SetEnable(false, false);
        _gameController.PlaySE(SoundId.Click);
        Tree!.Tweens.DelayedCall(LinkDelay, () =>
        {
            _gameController.MoveToDeveloper();
            _gameController.SetEnable(true, false);
        });
    }

    /// <summary>
    /// Records the rating first, so it is saved even if the game ends during the animation. The
    /// balloon then shrinks for 0.3 s, the caption appears, the button settles for 0.5 s, and the
    /// store opens about 0.8 s after the press.
    /// </summary>
    public void Rate()
    {
        _gameController.SetEnable(false, false);
        _records.SetRated();
        _records.SavePlayer();
        fieldEffects.ShowTapEffect(fieldEffects.CanvasToWorld(rateButton), 1f);
        _gameController.PlaySE(SoundId.Rate);
        // The bob and the settling slide below both write the button's anchored position, so the
        // bob has to stop first. It is paused rather than killed, because Open plays the same
        // tween again.
        _twRate?.Pause();
        rateButton.KillTweens();
        rateBalloon.KillTweens();
        rateBalloon.TweenLocalScale(0f, BalloonShrinkSeconds).OnComplete(() =>
        {
            ratedLabel.Node.SetActive(true);
            // The bob may have been paused in mid-swing; sliding to 0 brings the button to a fixed
            // height from wherever it stopped.
            rateButton.SlideAnchoredY(0f, RateSettleSeconds, () =>
            {
                _gameController.MoveToStore();
                _gameController.SetEnable(true, false);
            });
        });
    }

    public void CoinClicked()
    {
        _gameController.PlaySE(SoundId.Tuka);
        // Restarting the one tween makes quick taps begin the squash afresh instead of piling
        // several punches onto the coin's scale.
        _twCoinButton?.Restart();
    }

}
