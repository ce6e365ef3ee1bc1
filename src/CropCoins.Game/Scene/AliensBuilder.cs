/*
 * Assembles the alien template inside its container, and the UFO beside it, from nodes, sprites
 * and components. Build makes the container first and hands it the template through its alien
 * field, then adds the UFO under the same field node, so both use the field's coordinates. The
 * private builders set starting values and store references to the child nodes in Alien and Ufo,
 * which is how those components reach their pictures later. Within the UFO's sorting layer the
 * beam, rings and body take the orders 0, 1 and 2.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>The aliens' container with its template, and the UFO with its body, shadow, beam and rings.
/// Both live in the field's frame.</summary>
public static class AliensBuilder
{
    public const int RingCount = 3;

    // The alien pictures stand on their feet a little above the bottom edge.
    private static readonly Vector2 _alienPivot = new(0.5f, 0.06f);
    // Aliens stand about as tall as a crop circle is wide.
    private const float AlienScale = 1.5f;
    private const float AlienShadowScale = 0.75f;
    private static readonly Vector2 _sleepEffectPosition = new(0.25f, 0.55f);

    private const float UfoBodyScale = 1f;
    private const float UfoShadowScale = 1.5f;
    private const float UfoShadowAlpha = 0.3f;
    // The beam leaves the underside of the body.
    private const float BeamTopBelowBody = 0.2f;
    private static readonly Vector2 _beamPictureScale = new(1.9f, 1.48f);
    private const float RingPictureScale = 0.9f;
    private const float BeamAlpha = 0.85f;
    private const float RingAlpha = 0.8f;

    public static (Aliens.Aliens Aliens, Ufo Ufo) Build(Node field, UiFactory ui)
    {
        var aliens = field.AddChild(new Node("Aliens")).AddComponent<Aliens.Aliens>();
        aliens.alien = BuildAlien(aliens.Node, ui);
        return (aliens, BuildUfo(field, ui));
    }

    /// <summary>
    /// The template is returned active; only its sleep effect is switched off. The node's scale of
    /// 1.5 multiplies whatever hangs below it: the shadow's 0.75 becomes 1.125 in the container,
    /// and the sleep offset (0.25, 0.55) becomes (0.375, 0.825).
    /// </summary>
    private static Alien BuildAlien(Node parent, UiFactory ui)
    {
        var node = parent.AddChild(new Node("Alien") { LocalPosition = new Vector2(Ufo.OutsideX, 0f), LocalScale = new Vector2(AlienScale, AlienScale) });
        var alien = node.AddComponent<Alien>();
        alien.shadow = ui.SpriteNode(node, "Shadow", AssetNames.Field.Shadow, Vector2.Zero, SceneLayers.Shadow, 0, AlienShadowScale);
        // Alpha 0 keeps this shadow invisible until other code sets its colour, whereas the UFO's
        // shadow starts at 0.3.
        alien.shadow.Color = new ColorF(0f, 0f, 0f, 0f);
        var body = ui.SpriteNode(node, "Body", null, Vector2.Zero, SceneLayers.Character, 0, Alien.BodyRestScale);
        body.Pivot = _alienPivot;
        // A tap lands on the alien where its figure is drawn; around it, on what lies behind.
        body.Node.AddComponent(new Collider { FollowsPicture = true });
        body.Node.AddComponent<Gestures>();
        alien.body = body;
        var sleep = node.AddChild(new Node("SleepEffect") { LocalPosition = _sleepEffectPosition });
        alien.sleepEffect = sleep.AddComponent(new ParticleEmitter
        {
            Sprite = ui.Sprite(AssetNames.Effects.Z),
            SortingLayer = SceneLayers.Character,
            BurstCount = 1,
            Rate = 0.9f,
            LifeMin = 2.0f,
            LifeMax = 2.4f,
            SpeedMin = 0.05f,
            SpeedMax = 0.15f,
            Gravity = new Vector2(0.12f, 0.35f),
            Drag = 0.6f,
            SizeMin = 0.26f,
            SizeMax = 0.34f,
            EndSizeFactor = 1.6f,
            SpinMax = 25f,
            StartColor = new ColorF(1f, 1f, 1f, 0.95f),
            EndColor = new ColorF(1f, 1f, 1f, 0f),
        });
        sleep.SetActive(false);
        return alien;
    }

    private static Ufo BuildUfo(Node field, UiFactory ui)
    {
        var node = field.AddChild(new Node("Ufo"));
        var ufo = node.AddComponent<Ufo>();
        ufo.shadow = ui.SpriteNode(node, "Shadow", AssetNames.Field.Shadow, Vector2.Zero, SceneLayers.Shadow, 0, UfoShadowScale);
        ufo.shadow.Color = new ColorF(0f, 0f, 0f, UfoShadowAlpha);
        var beam = node.AddChild(new Node("Beam") { LocalPosition = new Vector2(0f, Ufo.PosY - BeamTopBelowBody) });
        var beamPicture = ui.SpriteNode(beam, "BeamPicture", AssetNames.Effects.Beam, Vector2.Zero, SceneLayers.Ufo, 0);
        beamPicture.Node.LocalScale = _beamPictureScale;
        // With the pivot on its top edge the picture hangs down from the beam node, so a larger
        // vertical scale lengthens the beam downwards and leaves its upper end under the body.
        beamPicture.Pivot = new Vector2(0.5f, 1f);
        beamPicture.Color = new ColorF(1f, 1f, 1f, BeamAlpha);
        ufo.beam = beam;
        // Each ring is an empty node around its picture. The list holds the outer node, so moving
        // or scaling it leaves the picture's own 0.9 scale and 0.8 alpha untouched.
        for (var i = 0; i < RingCount; i++)
        {
            var ring = node.AddChild(new Node("Ring" + i));
            var picture = ui.SpriteNode(ring, "RingPicture", AssetNames.Effects.BeamRing, Vector2.Zero, SceneLayers.Ufo, 1, RingPictureScale);
            picture.Color = new ColorF(1f, 1f, 1f, RingAlpha);
            ufo.ringList.Add(ring);
        }
        ufo.body = ui.SpriteNode(node, "Body", AssetNames.Ufo(0), new Vector2(0f, Ufo.PosY), SceneLayers.Ufo, 2, UfoBodyScale);
        // Resting tint 0.5 shows the picture as drawn; a flash washes it white.
        ufo.body.TintScale = 2f;
        ufo.body.Color = new ColorF(0.5f, 0.5f, 0.5f, 1f);
        // Levels are added in ascending order, so an index in the list is the level itself; entry
        // 0 is the picture the body already shows.
        for (var level = 0; level < AssetNames.UfoLevelCount; level++)
        {
            ufo.ufoSpriteList.Add(ui.Sprite(AssetNames.Ufo(level)));
        }
        return ufo;
    }
}
