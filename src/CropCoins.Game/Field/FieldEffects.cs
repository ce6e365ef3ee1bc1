using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>The field's passing effects: the tap burst, the twinkle behind a reward, the light that curves
/// onto a piece, and the value label that floats up from a tapped piece.</summary>
public sealed class FieldEffects : Component
{
    private const float LabelRise = 20f;
    private const float LabelRiseSeconds = 0.4f;
    private const float LabelFadeSeconds = 0.3f;
    private const float LabelAbovePiece = 0.3f;

    public ParticleEmitter twinkleEffect = null!;
    public Node tapEffect = null!;
    public LightEffect lightEffect = null!;
    /// <summary>Template of the value label; its copies go under <see cref="labelParent"/>.</summary>
    public Node moneyLabel = null!;
    public Node labelParent = null!;

    private ITexts _texts = null!;

    public void Init(ITexts texts)
    {
        _texts = texts;
        twinkleEffect.Stop(clear: true);
    }

    public void ShowTapEffect(Vector2 position, float scale)
    {
        var fx = tapEffect.Clone(Node, keepWorld: true);
        fx.SetActive(true);
        fx.WorldPosition = position;
        fx.LocalScale = new Vector2(scale, scale);
        fx.GetComponent<ParticleEmitter>()?.Play();
    }

    public void TwinkleEffectPlay(Vector2 position, float scale)
    {
        var node = twinkleEffect.Node;
        node.SetActive(true);
        node.WorldPosition = position;
        node.LocalScale = new Vector2(scale, scale);
        twinkleEffect.Stop(clear: true);
        twinkleEffect.Play();
    }

    public void TwinkleEffectStop() => twinkleEffect.Stop();

    /// <summary>A light leaves <paramref name="from"/> (world) and curves onto <paramref name="target"/>, which flashes.</summary>
    public void PlayLight(Vector2 from, Money target, float duration)
    {
        var light = lightEffect.Node.Clone(Node, keepWorld: true);
        light.SetActive(true);
        light.WorldPosition = from;
        light.GetComponent<LightEffect>()!.Move(target, duration);
    }

    /// <summary>The tapped piece's value floats up from its circle.</summary>
    public void ShowMoneyLabel(CropCircle cropCircle, CurrencyData currency)
    {
        var tree = Tree!;
        var label = moneyLabel.Clone(labelParent);
        label.SetActive(true);
        label.GetComponent<Text>()!.Value = _texts.GetNumString(currency, cropCircle.GetMoneyNum());
        var circleNode = cropCircle.Node;
        var local = circleNode.LocalPosition;
        var world = circleNode.Parent!.TransformPoint(new Vector2(local.X, local.Y + LabelAbovePiece));
        var canvas = tree.Camera.WorldToCanvas(world, tree.Scaler);
        var rt = label.GetComponent<RectTransform>()!;
        rt.Anchor = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = canvas;
        label.TweenAnchoredY(canvas.Y + LabelRise, LabelRiseSeconds)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => Fading.Fade(label, 0f, LabelFadeSeconds, 0f, label.Destroy));
    }

    /// <summary>World position of an interface element's centre (for effects over the interface).</summary>
    public Vector2 CanvasToWorld(Node uiNode)
    {
        var tree = Tree!;
        return tree.Camera.CanvasToWorld(UiLayout.CanvasCenter(uiNode, tree.Scaler), tree.Scaler);
    }
}
