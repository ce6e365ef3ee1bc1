/*
 * Draws one coin or bill and animates it. Node holds the place on the ground, while the local Y of
 * image is the height above it; Update turns that height and the image's scale into the shadow
 * every frame, so the flights only have to tween place, height and scale. Bind has to run before
 * Init, which picks the sprites and the resting angle. Float, Vacuum, Create and Landing all end
 * in RemoveThen, so a piece that starts one of them is spent.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>One coin or bill on the field. Flying pieces are clones of the field's template that remove
/// themselves when their flight ends.</summary>
public sealed class Money : Component
{
    public const string FloatingLayer = Scene.SceneLayers.FloatingMoney;
    // The resting rim is a hair bluer than where a flash ends, as the pieces were first drawn.
    private const float RestRimBlue = 0.351f;

    /// <summary>
    /// A flash jumps to white and fades back to this grey, which is also the tint of an unselected
    /// piece.
    /// </summary>
    private static readonly ColorF _restTint = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly ColorF _restRim = new(0.35f, 0.35f, RestRimBlue, 1f);
    private static readonly ColorF _flashEndRim = new(0.35f, 0.35f, 0.35f, 1f);
    private static readonly ColorF _selectedTint = new(0.6f, 0.6f, 0.5f, 1f);
    private static readonly ColorF _selectedRim = new(0.5f, 0.5f, 0.4f, 1f);

    public Node image = null!;
    public Node shadow = null!;
    public SpriteRenderer coinImage = null!;
    public SpriteRenderer coinThickness = null!;
    public SpriteRenderer coinShadow = null!;
    public SpriteRenderer billImage = null!;
    public SpriteRenderer billShadow = null!;
    public Node flashEffect = null!;

    private const float ShadowShrinkPerHeight = 0.2f;
    private const float ShadowAlphaPerScale = 0.3f;
    private const float BillTurnDegrees = 3f;

    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private MoneyData _moneyData = new();

    protected override bool WantsUpdate => true;

    /// <summary>Gives the piece what it needs of the game; its clones keep it.</summary>
    public void Bind(GameController controller, GameTables tables)
    {
        _gameController = controller;
        _tables = tables;
    }

    /// <summary>
    /// The node must already be in the tree, because the random turn comes from Tree. Passing
    /// original lays a copy at the same angle as the piece it stands for; py is the starting
    /// height.
    /// </summary>
    public void Init(MoneyData moneyData, Money? original, float py)
    {
        _moneyData = moneyData;
        var currency = _tables.GetCurrencyData(moneyData.currencyId);
        // An unknown currency leads to a null sprite here, not to an exception.
        var sprite = currency == null ? null : _gameController.Assets.GetSprite(AssetNames.Money(currency.code, moneyData.num));
        coinImage.Node.SetActive(moneyData.isCoin);
        coinThickness.Node.SetActive(moneyData.isCoin);
        coinShadow.Node.SetActive(moneyData.isCoin);
        billImage.Node.SetActive(!moneyData.isCoin);
        billShadow.Node.SetActive(!moneyData.isCoin);
        image.LocalPosition = new Vector2(0, py);
        if (moneyData.isCoin)
        {
            coinImage.Sprite = sprite;
            coinThickness.Sprite = sprite;
            coinShadow.Sprite = sprite;
            // A new coin gets a whole degree from 0 to 359, as the upper bound of Next is
            // exclusive. Face, rim and shadow share the one angle so that they stay aligned.
            var rotation = original != null ? original.GetRotation() : Tree!.Random.Next(0, 360);
            coinImage.Node.LocalRotation = rotation;
            coinThickness.Node.LocalRotation = rotation;
            coinShadow.Node.LocalRotation = rotation;
        }
        else
        {
            billImage.Sprite = sprite;
            billShadow.Sprite = sprite;
            if (original != null)
            {
                billImage.Node.LocalRotation = original.GetRotation();
                billShadow.Node.LocalRotation = original.GetRotation();
            }
            else
            {
                // The turn, up to 3 degrees either way, is added to the angle the bill already
                // has, so a second Init without an original would turn it further.
                var turn = RandomRange(-BillTurnDegrees, BillTurnDegrees);
                billImage.Node.LocalRotation += turn;
                billShadow.Node.LocalRotation += turn;
            }
        }
        Selected(false);
    }

    /// <summary>
    /// Tints coin and bill alike without asking which is shown, since Init has switched the other
    /// one off.
    /// </summary>
    public void Selected(bool isSelected)
    {
        coinImage.Color = isSelected ? _selectedTint : _restTint;
        billImage.Color = isSelected ? _selectedTint : _restTint;
        coinThickness.Color = isSelected ? _selectedRim : _restRim;
    }

    public MoneyData GetData() => _moneyData;

    /// <summary>
    /// Reads the picture that Init switched on; the angle of the other one says nothing about this
    /// piece.
    /// </summary>
    public float GetRotation() => _moneyData.isCoin ? coinImage.Node.LocalRotation : billImage.Node.LocalRotation;

    public void ChangeColor(SpriteRenderer renderer, ColorF color, float duration, Action? action)
    {
        var tw = Tweens.To(() => renderer.Color, c => renderer.Color = c, color, duration * _gameController.GetAlienDuration(), Node);
        if (action != null)
        {
            tw.OnComplete(action);
        }
    }

    public void Flash(Action? action, float duration)
    {
        var d = duration * _gameController.GetAlienDuration();
        var fx = flashEffect.Clone(Node);
        fx.SetActive(true);
        fx.LocalPosition = image.LocalPosition;
        _gameController.PlaySE(SoundId.MoneyFlash, RandomRange(0.8f, 1.2f));
        billImage.Color = ColorF.White;
        coinThickness.Color = ColorF.White;
        coinImage.Color = ColorF.White;
        ChangeColor(coinImage, _restTint, d, null);
        ChangeColor(coinThickness, _flashEndRim, d, null);
        // Only the bill's fade carries the callback, for coins too, so that it runs once and not
        // three times.
        ChangeColor(billImage, _restTint, d, action);
    }

    /// <summary>
    /// The ground path starts slowly and ends fast while the height does the reverse, which bends
    /// the flight into a curve. The end of the ground path is what removes the piece.
    /// </summary>
    public void Float(Vector2 pos, float py, float duration, Action? action)
    {
        var d = duration * _gameController.GetAlienDuration();
        Node.TweenLocalPosition(pos, d).SetEase(Ease.InExpo).OnComplete(() => RemoveThen(action));
        image.TweenLocalY(py, d).SetEase(Ease.OutQuad);
        PunchRotation(30f, d);
        ToFloatingLayer();
    }

    /// <summary>
    /// Takes duration as it is, without the alien factor that Float applies. The tweens share one
    /// delay and one length, so that moving, shrinking and turning stay in step; the shadow shrinks
    /// along through Update.
    /// </summary>
    public void Vacuum(Vector2 pos, float py, float duration, float delay, Action? action)
    {
        Node.TweenLocalPosition(pos, duration).SetEase(Ease.OutQuad).SetDelay(delay).OnComplete(() => RemoveThen(action));
        image.TweenLocalScale(Vector2.Zero, duration).SetEase(Ease.InQuad).SetDelay(delay);
        image.TweenLocalY(py, duration).SetEase(Ease.InQuad).SetDelay(delay);
        PunchRotation(30f, duration).SetDelay(delay);
        ToFloatingLayer();
    }

    public void Create(Vector2 pos, Action? action, float py, float duration)
    {
        var d = duration * _gameController.GetAlienDuration();
        // Read before the scale is set to zero, because the growth below must end at this size.
        var full = image.LocalScale;
        shadow.LocalScale = Vector2.Zero;
        image.LocalScale = Vector2.Zero;
        image.LocalPosition = new Vector2(0, py);
        ToFloatingLayer();
        Flash(null, d);
        Tweens.Shake(() => new Vector2(image.LocalRotation, 0), v => image.LocalRotation = v.X, new Vector2(90f, 0f), d, 20, 90f, true, image);
        // The slide to pos and the fall begin together, once the piece is fully grown. The
        // callback is handed on to Landing, which runs it at the end of the fall.
        image.TweenLocalScale(full, d).OnComplete(() =>
        {
            Node.TweenLocalPosition(pos, 0.5f).SetEase(Ease.OutQuad);
            Landing(0.5f, action);
        });
    }

    public void Landing(float duration, Action? action)
    {
        var f = _gameController.GetAlienDuration();
        var coin = _moneyData.isCoin;
        var sound = coin ? SoundId.MoneyCoin : SoundId.MoneyNote;
        var ease = coin ? Ease.OutBounce : Ease.InBack;
        var lead = coin ? 0.3f : 0.1f;
        var pitch = RandomRange(0.8f, 1.0f);
        // The sound comes 0.3 s before the end for a coin, whose bounce meets the ground before
        // the tween is over, and 0.1 s before it for a bill. With duration 0.5 and a factor of 1
        // that is after 0.2 s or 0.4 s; a fall shorter than the lead gives 0.
        Tweens.DelayedCall(MathF.Max(0f, duration * f - lead * f), () => _gameController.PlaySE(sound, pitch));
        ToFloatingLayer();
        image.TweenLocalY(0f, duration * f)
            .SetEase(ease)
            .OnComplete(() => RemoveThen(action));
    }

    public override void Update(float deltaTime)
    {
        var h = image.LocalPosition.Y;
        // On the ground the shadow has the image's own scale. At height 5 and scale 1 it is 1 / (1
        // + 0.2 * 5) = 0.5, and its alpha 0.5 * 0.3 = 0.15, so a higher piece casts a smaller,
        // fainter shadow.
        var s = image.LocalScale / (1f + ShadowShrinkPerHeight * h);
        shadow.LocalScale = s;
        var a = s.X * ShadowAlphaPerScale;
        var shade = new ColorF(0, 0, 0, a);
        billShadow.Color = shade;
        coinShadow.Color = shade;
        var order = FieldDrawingOrder.For(Node.LocalPosition.Y);
        coinThickness.SortingOrder = order;
        coinImage.SortingOrder = order + 1;
        billImage.SortingOrder = order + 2;
    }

    /// <summary>
    /// The rotation is a single number, so it travels in the X of a vector whose Y stays 0. The
    /// tween is returned so that Vacuum can delay it.
    /// </summary>
    private Tween PunchRotation(float degrees, float duration) =>
        Tweens.Punch(() => new Vector2(image.LocalRotation, 0), v => image.LocalRotation = v.X, new Vector2(degrees, 0), duration, 5, 1f, image);

    /// <summary>
    /// Leaves the shadows on their own layer. Nothing here moves a piece back, which suits the
    /// callers, as their flights end in its removal.
    /// </summary>
    private void ToFloatingLayer()
    {
        billImage.SortingLayer = FloatingLayer;
        coinThickness.SortingLayer = FloatingLayer;
        coinImage.SortingLayer = FloatingLayer;
    }

    /// <summary>
    /// Destroy comes first, so the action must not count on this piece any more.
    /// </summary>
    private void RemoveThen(Action? action)
    {
        Node.Destroy();
        action?.Invoke();
    }

    private float RandomRange(float min, float max) => min + (float)Tree!.Random.NextDouble() * (max - min);

    private TweenManager Tweens => Tree!.Tweens;
}
