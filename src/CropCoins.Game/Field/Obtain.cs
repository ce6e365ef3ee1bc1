/*
 * Plays the reward screen in two steps. ShowMoney and ShowTreasure fill in colour, picture and
 * texts, then hand over to Show, which fades the background in and grows the item; when that is
 * done, applause, burst, ribbon and number follow, and the caller's action runs last. Hide takes
 * everything back to the state Show starts from. Init stores the services and ends with an
 * immediate Hide, so the public nodes must be set before it is called.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>The reward screen for a new denomination or a new treasure.</summary>
public sealed class Obtain : Component
{
    /// <summary>
    /// Ribbon and number have mirrored places, so they slide in opposite directions when shown or
    /// hidden.
    /// </summary>
    private const float RibbonHidden = 70f;
    private const float RibbonShown = -70f;
    private const float NumHidden = -70f;
    private const float NumShown = 70f;
    public const float HideSeconds = 0.2f;

    public Image background = null!;
    public Image sunBurst = null!;
    public Image item = null!;
    public Image ribbon = null!;
    public Text ribbonLabel = null!;
    public Text numLabel = null!;
    public Node awardEffect = null!;
    public FieldEffects fieldEffects = null!;

    private ITexts _texts = null!;
    private ISoundPlayer _sounds = null!;
    private AssetStore _assets = null!;
    private Node _effectsParent = null!;
    private GameTables _tables = null!;

    /// <param name="effectsParent">Where the award's burst is put, so that it outlives this screen's fade.</param>
    public void Init(ITexts texts, ISoundPlayer sounds, AssetStore assets, Node effectsParent, GameTables tables)
    {
        _texts = texts;
        _sounds = sounds;
        _assets = assets;
        _effectsParent = effectsParent;
        _tables = tables;
        Hide(null, 0f);
    }

    public void ShowMoney(MoneyData moneyData, Action? action)
    {
        // The currency must be in the tables, as its code is read right away.
        var currency = _tables.GetCurrencyData(moneyData.currencyId)!;
        // Only the colour changes; the alpha is kept because the fades in Show and Hide own it.
        background.Color = new ColorF(0.86f, 0.67f, 0.08f, background.Color.A);
        SetPicture(AssetNames.Money(currency.code, moneyData.num), moneyData.isCoin ? 0.7f : 0.4f);
        numLabel.Value = _texts.GetNumString(currency, moneyData.num);
        ribbonLabel.Value = _texts.GetLocalizeText(TextKey.NewMoney);
        Show(action);
    }

    public void ShowTreasure(ItemData itemData, Action? action)
    {
        background.Color = new ColorF(0.86f, 0.43f, 0.39f, background.Color.A);
        SetPicture(AssetNames.Treasure(itemData.contentId), 0.5f);
        numLabel.Value = "#" + itemData.contentId;
        ribbonLabel.Value = _texts.GetLocalizeText(TextKey.NewTreasure);
        Show(action);
    }

    /// <summary>
    /// The box follows the sprite's own size: 200 by 100 at a factor of 0.4 becomes 80 by 40.
    /// Without a sprite it is 100 by 100, whatever the factor.
    /// </summary>
    private void SetPicture(string name, float factor)
    {
        var sprite = _assets.GetSprite(name);
        item.Sprite = sprite;
        var rt = item.Node.GetComponent<RectTransform>()!;
        rt.Size = sprite == null ? new Vector2(100, 100) : new Vector2(sprite.Width, sprite.Height) * factor;
    }

    public void Show(Action? action)
    {
        Node.SetActive(true);
        Fading.Fade(background.Node, 1f, 0.3f);
        fieldEffects.TwinkleEffectPlay(fieldEffects.CanvasToWorld(item.Node), 1f);
        var sun = sunBurst.Node;
        // The spin of an earlier showing never ends by itself, so it is stopped before a new one
        // starts. From 0 to -360 in 20 s is one full turn, which lets the endless loop restart
        // without a visible jump.
        sun.KillTweens();
        sun.LocalRotation = 0f;
        sun.TweenLocalScale(Vector2.One, 0.3f);
        sun.TweenLocalRotation(-360f, 20f).SetEase(Ease.Linear).SetLoops(-1);
        item.Node.TweenLocalScale(Vector2.One, 0.3f).OnComplete(() =>
        {
            _sounds.PlaySE(SoundId.Applause);
            var burst = awardEffect.Clone(_effectsParent, keepWorld: true);
            burst.SetActive(true);
            burst.GetComponent<ParticleEmitter>()?.Play();
            ribbon.Node.TweenAnchoredY(RibbonShown, 0.3f);
            // The ribbon takes the same 0.3 s, so both are in place when the action runs, about
            // 0.6 s after Show began.
            numLabel.Node.TweenAnchoredY(NumShown, 0.3f).OnComplete(() => action?.Invoke());
        });
    }

    public void Hide(Action? action, float duration)
    {
        if (duration <= 0f)
        {
            // At once, for start-up: nothing may show for even one frame.
            background.Color = background.Color.WithAlpha(0f);
            fieldEffects.TwinkleEffectStop();
            SetY(ribbon.Node, RibbonHidden);
            SetY(numLabel.Node, NumHidden);
            // Stopped before the scale is set, or a tween still running could write over the zero.
            sunBurst.Node.KillTweens();
            sunBurst.Node.LocalScale = Vector2.Zero;
            item.Node.KillTweens();
            item.Node.LocalScale = Vector2.Zero;
            Node.SetActive(false);
            action?.Invoke();
            return;
        }
        Fading.Fade(background.Node, 0f, duration);
        fieldEffects.TwinkleEffectStop();
        ribbon.Node.TweenAnchoredY(RibbonHidden, duration);
        numLabel.Node.TweenAnchoredY(NumHidden, duration);
        var sun = sunBurst.Node;
        // Ends the endless spin as well as any growth still under way.
        sun.KillTweens();
        sun.TweenLocalScale(Vector2.Zero, duration);
        // The other tweens have the same duration, so the screen is switched off only when they
        // are due to be done too.
        item.Node.TweenLocalScale(Vector2.Zero, duration).OnComplete(() =>
        {
            Node.SetActive(false);
            action?.Invoke();
        });
    }

    private static void SetY(Node node, float y)
    {
        var rt = node.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }
}
