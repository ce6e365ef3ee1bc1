using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Aliens;

/// <summary>One worker of the stage: walks with little hops, jumps when it works, sleeps when pressed.
/// It has no will of its own; the work cycle tells it where to go.</summary>
public sealed class Alien : Component
{
    /// <summary>Seconds a walk takes per unit of distance at speed 1.</summary>
    public const float WalkSecondsPerUnit = 0.3f;
    /// <summary>The longest a pair of hops may take.</summary>
    public const float HopSeconds = 0.7f;
    public const float HopHeight = 0.1f;
    public const int HopsPerStep = 2;
    /// <summary>Creatures lean back at the start of every walk and wobble about it.</summary>
    public const float WalkLeanDegrees = -5f;
    public const float WalkWobbleDegrees = 6f;
    public const float JumpWobbleDegrees = 10f;
    public const float JumpHeight = 0.5f;
    /// <summary>The hop of a jump is over in the first half of its wobble.</summary>
    public const float JumpShareOfWobble = 0.5f;
    /// <summary>An alien may be pressed only while it is on the visible field.</summary>
    public const float PressableHalfWidth = 2.8f;
    /// <summary>Size of the body at rest, the size an alien grows to when it beams down.</summary>
    public const float BodyRestScale = 0.5f;
    /// <summary>Every alien's figure is drawn at its picture's middle this share of the height up from the bottom.</summary>
    public const float AimHeightShare = 0.375f;

    private const int WalkWobbleVibrato = 2;
    private const int JumpWobbleVibrato = 5;
    private const float PunchElasticity = 1f;
    private const float ShadowShrinkPerHeight = 0.2f;
    // The shadow is recorded under a body at rest; the body's scale of 0.5 times this is 1.
    private const float ShadowPerBodyScale = 1f / BodyRestScale;
    private const float ShadowAlphaPerScale = 0.5f;
    private const float VoicePitchMin = 0.8f;
    private const float VoicePitchMax = 2.0f;
    private const float TapEffectScale = 1f;
    private const float BreathingSeconds = 2f;
    private const int BreathingVibrato = 1;
    private static readonly Vector2 _breathing = new(0.01f, 0.03f);

    public SpriteRenderer body = null!;
    public SpriteRenderer shadow = null!;
    public ParticleEmitter sleepEffect = null!;

    private GameController _gameController = null!;
    private AssetStore _assets = null!;
    private AlienWorkCycle _workCycle = null!;
    private FieldEffects _effects = null!;
    private AlienData _alienData = new();
    private Vector2 _bodyScale;
    private Vector2 _shadowScale;
    private bool _isWorking;
    private bool _isSleeping;
    private Tween? _twMove;

    protected override bool WantsUpdate => true;

    /// <summary>The body's order in the UFO's layer while it comes down: above the beam (0), below the UFO's body (2).</summary>
    public const int InBeamOrder = 1;
    private bool _inBeam;

    /// <summary>Gives the template what its clones need of the game; they keep it.</summary>
    public void Bind(GameController controller, AlienWorkCycle workCycle, FieldEffects effects, AssetStore assets)
    {
        _gameController = controller;
        _assets = assets;
        _workCycle = workCycle;
        _effects = effects;
    }

    public void Init(AlienData alienData)
    {
        _alienData = alienData;
        _shadowScale = shadow.Node.LocalScale;
        shadow.Node.LocalScale = Vector2.Zero;
        _bodyScale = body.Node.LocalScale;
        body.Sprite = _assets.GetSprite(AssetNames.Alien(alienData.id));
        var gestures = body.Node.GetComponent<Gestures>()!;
        gestures.Pressed += Pressed;
        // Keys and the pad wake a sleeper; an alien at work keeps out of the focus, so it does not wander through
        // the circles' rows and columns.
        gestures.TakesFocus = IsSleeping;
        WakeUp();
    }

    /// <summary>World height of the top of the body as it is drawn now.</summary>
    public float BodyTopY => body.Node.WorldPosition.Y + BodyAbovePivot(body.Node.WorldScale.Y);

    /// <summary>How far above the alien's feet the top of its body stands at rest, in world units.</summary>
    public float BodyReach => BodyAbovePivot(_bodyScale.Y * Node.WorldScale.Y);

    /// <summary>How high a full jump lifts the body, in world units.</summary>
    public float JumpRise => JumpHeight * Node.WorldScale.Y;

    private float BodyAbovePivot(float worldScaleY) => (body.Sprite?.WorldHeight ?? 0f) * (1f - body.Pivot.Y) * worldScaleY;

    /// <summary>Cancels the body's animations and puts the body back to rest.</summary>
    public void Stop()
    {
        body.Node.KillTweens();
        body.Node.LocalScale = _bodyScale;
        body.Node.LocalPosition = Vector2.Zero;
        body.Node.LocalRotation = 0f;
    }

    /// <summary>Walks to <paramref name="pos"/>; <paramref name="speed"/> 2 walks half as fast as 1. A sleeping
    /// alien stays where it is and never arrives.</summary>
    public void Move(Vector2 pos, float speed, Action? action)
    {
        Stop();
        Node.SetActive(true);
        if (_isSleeping)
        {
            return;
        }
        var from = Node.LocalPosition;
        var duration = Vector2.Distance(from, pos) * WalkSecondsPerUnit * speed * _gameController.GetAlienDuration();
        body.FlipX = pos.X < from.X;
        _twMove?.Kill();
        _twMove = null;
        var hops = Math.Max(1, (int)MathF.Ceiling(duration / HopSeconds));
        var hopSeconds = duration / hops;
        body.Node.JumpLocalPosition(Vector2.Zero, HopHeight, HopsPerStep, hopSeconds).SetEase(Ease.Linear).SetLoops(hops);
        if (!_alienData.isRobot)
        {
            body.Node.LocalRotation = WalkLeanDegrees;
            PunchBodyRotation(WalkWobbleDegrees, hopSeconds, WalkWobbleVibrato).SetEase(Ease.Linear).SetLoops(hops);
        }
        // Already there, no time passes and the caller goes on at once; its next move may already be under way.
        if (Node.MoveLocalPosition(pos, duration, action) is { } move)
        {
            _twMove = move;
        }
    }

    /// <summary>A walk to work: <see cref="IsWorking"/> holds until the alien arrives.</summary>
    public void Work(Vector2 pos, float speed, Action? action)
    {
        _isWorking = true;
        Move(pos, speed, () =>
        {
            _isWorking = false;
            action?.Invoke();
        });
    }

    /// <summary>Walks out to the nearer outside line and hides there.</summary>
    public void Back(float speed)
    {
        _isWorking = false;
        var x = Node.LocalPosition.X < 0f ? -Ufo.OutsideX : Ufo.OutsideX;
        Move(new Vector2(x, Node.LocalPosition.Y), speed, () =>
        {
            Stop();
            Node.SetActive(false);
        });
    }

    /// <summary>Comes out of the UFO, grows and slides down its beam to the ground; shown from the start.</summary>
    public void ComeFromUfo(Ufo ufo, float duration, float delay, Action? action)
    {
        Stop();
        _twMove?.Kill();
        _twMove = null;
        Node.LocalPosition = ufo.Node.LocalPosition;
        // The body starts at the UFO's body, whatever the alien's own scale.
        body.Node.LocalPosition = new Vector2(0f, Ufo.PosY / Node.LocalScale.Y);
        body.Node.LocalScale = Vector2.Zero;
        Node.SetActive(true);
        _inBeam = true;
        ApplyDrawingOrder();
        var grow = body.Node.TweenLocalScale(BodyRestScale, duration).SetDelay(delay);
        grow.OnComplete(() =>
        {
            _inBeam = false;
            action?.Invoke();
        });
        body.Node.TweenLocalY(0f, duration)
            .SetDelay(delay);
    }

    /// <summary>One hop with a wobble and a voice, <paramref name="heightShare"/> of the full jump's height;
    /// <paramref name="action"/> when the wobble ends.</summary>
    public void Jump(float duration, Action? action, float heightShare = 1f)
    {
        var seconds = duration * _gameController.GetAlienDuration();
        Stop();
        PlayVoice(SoundId.CreatureJump, SoundId.RobotJump);
        var wobble = PunchBodyRotation(JumpWobbleDegrees, seconds, JumpWobbleVibrato);
        if (action != null)
        {
            wobble.OnComplete(action);
        }
        body.Node.JumpLocalPosition(Vector2.Zero, JumpHeight * heightShare, 1, seconds * JumpShareOfWobble);
    }

    public void PlayVoice(SoundId creatureVoice, SoundId robotVoice)
    {
        var random = Tree!.Random;
        var pitch = VoicePitchMin + (float)random.NextDouble() * (VoicePitchMax - VoicePitchMin);
        _gameController.PlaySE(_alienData.isRobot ? robotVoice : creatureVoice, pitch);
    }

    /// <summary>The player pressed the body: the work cycle decides between sleeping and waking.</summary>
    public void Pressed()
    {
        var x = Node.LocalPosition.X;
        if (x <= -PressableHalfWidth || x >= PressableHalfWidth)
        {
            return;
        }
        PlayVoice(SoundId.CreaturePressed, SoundId.RobotPressed);
        _effects.ShowTapEffect(BodyTop(), TapEffectScale);
        _workCycle.AlienSleep(this, _isWorking);
    }

    public void GoSleep()
    {
        _isWorking = false;
        _isSleeping = true;
        sleepEffect.Node.SetActive(true);
        sleepEffect.Play();
        Stop();
        _twMove?.Kill();
        _twMove = null;
        body.Node.PunchLocalScale(_breathing, BreathingSeconds, BreathingVibrato, PunchElasticity).SetLoops(-1);
    }

    public void WakeUp()
    {
        _isSleeping = false;
        sleepEffect.Stop(clear: true);
        Stop();
        sleepEffect.Node.SetActive(false);
    }

    public bool IsSleeping() => _isSleeping;

    public bool IsWorking() => _isWorking;

    public AlienData GetData() => _alienData;

    public override void Update(float deltaTime)
    {
        var h = body.Node.LocalPosition.Y;
        var s = body.Node.LocalScale.X;
        var scale = _shadowScale * (s * ShadowPerBodyScale / (1f + ShadowShrinkPerHeight * h));
        shadow.Node.LocalScale = scale;
        shadow.Color = new ColorF(0f, 0f, 0f, scale.X * ShadowAlphaPerScale);
        ApplyDrawingOrder();
    }

    private void ApplyDrawingOrder()
    {
        if (_inBeam)
        {
            // Coming down, the alien is drawn over the beam's pale light and under the UFO's body.
            body.SortingLayer = Scene.SceneLayers.Ufo;
            body.SortingOrder = InBeamOrder;
            return;
        }
        var order = FieldDrawingOrder.For(Node.LocalPosition.Y);
        body.SortingLayer = Scene.SceneLayers.Character;
        body.SortingOrder = order;
        sleepEffect.SortingOrder = order + 1;
    }

    public bool IsInBeam => _inBeam;

    protected override void OnDisable() => _inBeam = false;

    /// <summary>Where a player aims to press the alien: a world point on its drawn figure, hopping or not.</summary>
    public Vector2 AimPoint() => body.Node.TransformPoint(new Vector2(0f, (AimHeightShare - body.Pivot.Y) * (body.Sprite?.WorldHeight ?? 0f)));

    // The picture stands on its feet, so its top is a whole picture height above the body's point.
    private Vector2 BodyTop()
    {
        var world = body.Node.WorldPosition;
        var height = (body.Sprite?.WorldHeight ?? 0f) * body.Node.LocalScale.Y * Node.LocalScale.Y;
        return new Vector2(world.X, world.Y + height * (1f - body.Pivot.Y));
    }

    private Tween PunchBodyRotation(float degrees, float duration, int vibrato) =>
        Tree!.Tweens.Punch(() => new Vector2(body.Node.LocalRotation, 0f), v => body.Node.LocalRotation = v.X, new Vector2(degrees, 0f), duration, vibrato, PunchElasticity, body.Node);
}
