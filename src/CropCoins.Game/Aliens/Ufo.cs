using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Aliens;

/// <summary>The player's mothership: waits hidden outside the field and flies in to collect money, to
/// deliver what was bought, and to carry the player to the world map.</summary>
public sealed class Ufo : Component
{
    /// <summary>The x beside the field where the UFO waits out of sight, and where aliens walk in from and out to.</summary>
    public const int OutsideX = 7;
    /// <summary>Height of the body above the UFO's ground point.</summary>
    public const float PosY = 2.1f;
    /// <summary>Degrees of tilt per unit flown sideways.</summary>
    public const float TiltPerUnit = 2f;
    /// <summary>Seconds from the light going out to the bob of the body and the closing of the beam.</summary>
    public const float LightCloseDelay = 0.402f;
    public const float BobSeconds = 0.5f;
    public const float RingSeconds = 0.6f;
    /// <summary>The body climbs this many times its final scale when it flies off.</summary>
    public const float FlyHeightPerScale = 7f;
    public const float BeamOnScale = 0.5f;
    /// <summary>The UFO grows to this scale as it rises off to the world map, and takes this long.</summary>
    public const float WarpFlyScale = 3f;
    public const float WarpFlySeconds = 1f;
    /// <summary>The flight to the field's centre before the warp.</summary>
    public const float DepartureSeconds = 1f;
    /// <summary>The white flash of a new look.</summary>
    public const float ChangeSeconds = 0.5f;

    private const int TiltVibrato = 2;
    private const float PunchElasticity = 1f;
    private const float BobHeight = 0.2f;
    private const int BobVibrato = 3;
    private const float BeamOpenHeightSeconds = 0.2f;
    private const float BeamOpenWidthSeconds = 0.3f;
    private const float BeamCloseHeightSeconds = 0.1f;
    private const float BeamCloseWidthSeconds = 0.2f;
    private static readonly ColorF _restTint = new(0.5f, 0.5f, 0.5f, 1f);

    public SpriteRenderer body = null!;
    public SpriteRenderer shadow = null!;
    public Node beam = null!;
    public List<Node> ringList = [];
    public List<Sprite?> ufoSpriteList = [];

    private Vector2 _bodyScale;
    private Vector2 _bodyPosition;
    private Vector2 _shadowScale;
    private bool _lightIsActive;
    private Tween? _twMove;
    private Tween? _twTilt;
    // Raised by Reset, so the timers of a light that was on by then do nothing.
    private int _lightRun;

    private TweenManager Tweens => Tree!.Tweens;

    public void Init()
    {
        beam.LocalScale = Vector2.Zero;
        _bodyScale = body.Node.LocalScale;
        _bodyPosition = body.Node.LocalPosition;
        _shadowScale = shadow.Node.LocalScale;
        foreach (var ring in ringList)
        {
            ring.SetActive(false);
        }
        Node.SetActive(false);
        Node.LocalPosition = new Vector2(OutsideX, 0f);
    }

    /// <summary>Shows the UFO and flies it to <paramref name="pos"/>, tilting into the flight; a movement
    /// still under way is dropped with its completion.</summary>
    public void Move(Vector2 pos, Action? action, float duration)
    {
        Node.SetActive(true);
        StopMovement();
        var tilt = (Node.LocalPosition.X - pos.X) * TiltPerUnit;
        if (Node.MoveLocalPosition(pos, duration, action) is not { } move)
        {
            return;
        }
        _twMove = move;
        _twTilt = Tweens.Punch(() => new Vector2(body.Node.LocalRotation, 0f), v => body.Node.LocalRotation = v.X, new Vector2(tilt, 0f), duration, TiltVibrato, PunchElasticity, body.Node);
    }

    /// <summary>Flies to the waiting point outside the field, then hides.</summary>
    public void Back(float duration) => Move(new Vector2(OutsideX, 0f), () => Node.SetActive(false), duration);

    /// <summary>At rest and hidden at the waiting point at once, the light off.</summary>
    public void Reset()
    {
        body.Node.KillTweens();
        body.Node.LocalScale = _bodyScale;
        body.Node.LocalPosition = _bodyPosition;
        body.Node.LocalRotation = 0f;
        body.Color = _restTint;
        shadow.Node.KillTweens();
        shadow.Node.LocalScale = _shadowScale;
        _lightRun++;
        _lightIsActive = false;
        beam.KillTweens();
        beam.LocalScale = Vector2.Zero;
        foreach (var ring in ringList)
        {
            ring.KillTweens();
            ring.SetActive(false);
        }
        Back(0f);
    }

    /// <summary>Rises out of sight: the body grows to <paramref name="scale"/> and climbs while the shadow vanishes.</summary>
    public void Fly(float scale, Action? action, float duration)
    {
        body.Node.KillTweens();
        body.Node.TweenLocalScale(scale, duration).SetEase(Ease.InQuad);
        var climb = body.Node.TweenLocalY(scale * FlyHeightPerScale, duration)
            .SetEase(Ease.InQuad);
        if (action != null)
        {
            climb.OnComplete(action);
        }
        shadow.Node.KillTweens();
        shadow.Node.TweenLocalScale(0f, duration).SetEase(Ease.InQuad);
    }

    /// <summary>The beam is on for <paramref name="sec"/> seconds with rings running down, or up when
    /// <paramref name="reverse"/>; <paramref name="action"/> comes <paramref name="sec"/> + 0.902 s after the call.</summary>
    public void Light(Action? action, float sec, bool reverse)
    {
        var run = _lightRun;
        _lightIsActive = true;
        TweenBeam(BeamOnScale, BeamOpenWidthSeconds, Ease.InQuad, BeamOnScale, BeamOpenHeightSeconds, Ease.OutQuad);
        for (var i = 0; i < ringList.Count; i++)
        {
            Ring(ringList[i], RingSeconds, i * RingSeconds / ringList.Count, reverse);
        }
        Tweens.DelayedCall(sec, () =>
        {
            if (run != _lightRun)
            {
                return;
            }
            _lightIsActive = false;
            Tweens.DelayedCall(LightCloseDelay, () =>
            {
                if (run != _lightRun)
                {
                    return;
                }
                var bob = body.Node.PunchLocalPosition(new Vector2(0f, reverse ? BobHeight : -BobHeight), BobSeconds, BobVibrato, PunchElasticity);
                if (action != null)
                {
                    bob.OnComplete(action);
                }
                TweenBeam(0f, BeamCloseWidthSeconds, Ease.OutQuad, 0f, BeamCloseHeightSeconds, Ease.InExpo);
            });
        });
    }

    /// <summary>One run of a ring along the beam; it runs again while the light is on.</summary>
    public void Ring(Node ring, float duration, float delay, bool reverse)
    {
        var run = _lightRun;
        var fromY = reverse ? 0f : PosY;
        var toY = reverse ? PosY : 0f;
        var toScale = reverse ? 0f : 1f;
        ring.LocalPosition = new Vector2(0f, fromY);
        ring.LocalScale = reverse ? Vector2.One : Vector2.Zero;
        void Run()
        {
            if (run != _lightRun)
            {
                return;
            }
            ring.SetActive(true);
            ring.TweenLocalScale(toScale, duration).SetEase(Ease.Linear);
            ring.TweenLocalPosition(new Vector2(0f, toY), duration).SetEase(Ease.Linear).OnComplete(() =>
            {
                ring.SetActive(false);
                if (_lightIsActive && run == _lightRun)
                {
                    Ring(ring, duration, 0f, reverse);
                }
            });
        }
        if (delay > 0f)
        {
            Tweens.DelayedCall(delay, Run);
        }
        else
        {
            Run();
        }
    }

    public Vector2 GetBodyPosition() => body.Node.WorldPosition;

    /// <summary>Shows the picture of level <paramref name="ufoIndex"/> with a white flash, unless it already
    /// shows; returns the body's picture.</summary>
    public Sprite? ChangeUfo(int ufoIndex, float duration)
    {
        if (ufoIndex < 0 || ufoIndex >= ufoSpriteList.Count || body.Sprite == ufoSpriteList[ufoIndex])
        {
            return body.Sprite;
        }
        body.Sprite = ufoSpriteList[ufoIndex];
        body.Color = ColorF.White;
        Tweens.To(() => body.Color, c => body.Color = c, _restTint, duration, body.Node);
        return body.Sprite;
    }

    private void StopMovement()
    {
        _twMove?.Kill();
        _twMove = null;
        if (_twTilt is { IsActive: true })
        {
            _twTilt.Kill();
            body.Node.LocalRotation = 0f;
        }
        _twTilt = null;
    }

    private void TweenBeam(float width, float widthSeconds, Ease widthEase, float height, float heightSeconds, Ease heightEase)
    {
        beam.TweenScaleX(width, widthSeconds).SetEase(widthEase);
        beam.TweenScaleY(height, heightSeconds).SetEase(heightEase);
    }
}
