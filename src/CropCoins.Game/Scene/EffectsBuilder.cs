/*
 * Builds the particle and sprite effects that other code copies or plays. The flash, tap, light
 * and award effects are returned switched off, so whoever uses one has to activate it or its copy;
 * the twinkle is returned active. What comes back is the node, or the component when the caller
 * needs to steer it.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Field;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>Effect templates: tap burst, twinkle, light trail, flash sparkle, award burst.</summary>
public static class EffectsBuilder
{
    /// <summary>
    /// FieldBuilder.BuildMoney clones this node once for each piece of money and keeps the clone
    /// inactive, so a change here reaches those flashes too.
    /// </summary>
    public static Node FlashTemplate(Node parent, UiFactory ui)
    {
        var sr = ui.SpriteNode(parent, "FlashEffect", AssetNames.Effects.Spark, Vector2.Zero, SceneLayers.Effect, 0, 0.6f);
        sr.Color = new ColorF(1f, 1f, 0.85f, 0.9f);
        sr.Node.AddComponent<FlashEffect>();
        sr.Node.SetActive(false);
        return sr.Node;
    }

    public static Node TapEffect(Node parent, UiFactory ui)
    {
        var n = parent.AddChild(new Node("TapEffect"));
        n.AddComponent(new ParticleEmitter
        {
            Sprite = ui.Sprite(AssetNames.Effects.Star),
            BurstCount = 10,
            LifeMin = 0.35f,
            LifeMax = 0.6f,
            SpeedMin = 1.5f,
            SpeedMax = 3.5f,
            SizeMin = 0.18f,
            SizeMax = 0.32f,
            Drag = 3f,
            StartColor = new ColorF(1f, 0.96f, 0.69f, 1f),
            EndColor = new ColorF(1f, 1f, 1f, 0f),
        });
        // Added to the template so that each copy carries its own clean-up and the code that
        // spawns it need not keep track of it.
        n.AddComponent<AutoDestroyEffect>();
        n.SetActive(false);
        return n;
    }

    /// <summary>
    /// Besides its burst of 6 this emitter has a Rate of 14, and it gets no AutoDestroyEffect.
    /// Nothing here ends it, so the holder of the returned emitter has to.
    /// </summary>
    public static ParticleEmitter Twinkle(Node parent, UiFactory ui)
    {
        var n = parent.AddChild(new Node("TwinkleEffect"));
        return n.AddComponent(new ParticleEmitter
        {
            Sprite = ui.Sprite(AssetNames.Effects.Star),
            BurstCount = 6,
            Rate = 14f,
            LifeMin = 0.6f,
            LifeMax = 1.2f,
            SpeedMin = 0.2f,
            SpeedMax = 0.8f,
            SpawnRadius = 1.3f,
            SizeMin = 0.15f,
            SizeMax = 0.35f,
            Drag = 1f,
            StartColor = new ColorF(1f, 1f, 0.85f, 1f),
            EndColor = new ColorF(1f, 1f, 1f, 0f),
            EndSizeFactor = 0.1f,
            DrawOverInterface = true,
        });
    }

    public static LightEffect Light(Node parent, UiFactory ui)
    {
        var sr = ui.SpriteNode(parent, "LightEffect", AssetNames.Effects.Light, Vector2.Zero, SceneLayers.Effect, 0, 1f);
        var light = sr.Node.AddComponent<LightEffect>();
        sr.Node.SetActive(false);
        return light;
    }

    /// <summary>
    /// Four times the tap effect's burst, 40 against 10, with downward gravity that makes the stars
    /// fall as they fade, and drawn over the interface rather than behind it.
    /// </summary>
    public static Node Award(Node parent, UiFactory ui)
    {
        var n = parent.AddChild(new Node("AwardEffect"));
        n.AddComponent(new ParticleEmitter
        {
            Sprite = ui.Sprite(AssetNames.Effects.Star),
            BurstCount = 40,
            LifeMin = 0.8f,
            LifeMax = 1.6f,
            SpeedMin = 3f,
            SpeedMax = 7f,
            SizeMin = 0.2f,
            SizeMax = 0.45f,
            Drag = 1.6f,
            Gravity = new Vector2(0, -3f),
            StartColor = new ColorF(1f, 0.9f, 0.4f, 1f),
            EndColor = new ColorF(1f, 1f, 1f, 0f),
            DrawOverInterface = true,
        });
        n.AddComponent<AutoDestroyEffect>();
        n.SetActive(false);
        return n;
    }
}
