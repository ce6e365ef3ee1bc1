using System.Numerics;
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Scene;

/// <summary>Sprites thrown out from the node, in bursts or continuously. Particles live in a fixed pool
/// so a running effect allocates nothing per frame. Drawn like a sprite renderer.</summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitAccumulator;
    private bool _playing;
    private float _playTime;

    public Sprite? Sprite { get; set; }
    public string SortingLayer { get; set; } = "Effect";
    public int SortingOrder { get; set; }
    /// <summary>Particles emitted at once on <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 12;
    /// <summary>Particles per second while playing; 0 for a burst-only effect.</summary>
    public float Rate { get; set; }
    /// <summary>How long a continuous effect emits; 0 = until stopped.</summary>
    public float EmitDuration { get; set; }
    public float LifeMin { get; set; } = 0.4f;
    public float LifeMax { get; set; } = 0.8f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float SizeMin { get; set; } = 0.15f;
    public float SizeMax { get; set; } = 0.3f;
    /// <summary>Random start offset radius around the node.</summary>
    public float SpawnRadius { get; set; }
    public Vector2 Gravity { get; set; }
    public float Drag { get; set; } = 1f;
    public ColorF StartColor { get; set; } = ColorF.White;
    public ColorF EndColor { get; set; } = ColorF.White.WithAlpha(0f);
    public float EndSizeFactor { get; set; } = 0.3f;
    public float SpinMax { get; set; } = 180f;
    /// <summary>Destroy the node once it stopped and every particle is gone.</summary>
    public bool RemoveWhenDone { get; set; }
    /// <summary>Particles move in world space (stay behind when the node moves).</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Drawn after the interface, for bursts that celebrate something shown on a screen.</summary>
    public bool DrawOverInterface { get; set; }

    public int Count => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public bool IsPlaying => _playing || _count > 0;

    /// <summary>True while new particles are still being emitted (the last ones may still be fading).</summary>
    public bool IsEmitting => _playing;

    protected internal override bool WantsUpdate => true;

    public void Play()
    {
        _playing = Rate > 0;
        _playTime = 0;
        _emitAccumulator = 0;
        for (var i = 0; i < BurstCount; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public override void Update(float deltaTime)
    {
        if (_playing)
        {
            _playTime += deltaTime;
            _emitAccumulator += Rate * deltaTime;
            while (_emitAccumulator >= 1f)
            {
                _emitAccumulator -= 1f;
                Emit();
            }
            if (EmitDuration > 0 && _playTime >= EmitDuration)
            {
                _playing = false;
            }
        }
        var damp = MathF.Max(0f, 1f - Drag * deltaTime);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * deltaTime) * damp;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            i++;
        }
        if (RemoveWhenDone && !_playing && _count == 0)
        {
            Node.Destroy();
        }
    }

    private void Emit()
    {
        if (_count == _particles.Length)
        {
            if (_particles.Length >= 4096)
            {
                return;
            }
            Array.Resize(ref _particles, _particles.Length * 2);
        }
        var rnd = Tree?.Random ?? throw new InvalidOperationException($"Emitter on '{Node.Name}' is not in a scene, which owns the random source.");
        var angle = (float)(rnd.NextDouble() * Math.PI * 2);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var speed = Lerp(SpeedMin, SpeedMax, (float)rnd.NextDouble());
        var origin = WorldSpace ? Node.WorldPosition : Vector2.Zero;
        _particles[_count++] = new Particle
        {
            Position = origin + dir * SpawnRadius * (float)rnd.NextDouble(),
            Velocity = dir * speed,
            Life = Lerp(LifeMin, LifeMax, (float)rnd.NextDouble()),
            Size = Lerp(SizeMin, SizeMax, (float)rnd.NextDouble()),
            Rotation = (float)rnd.NextDouble() * 360f,
            Spin = Lerp(-SpinMax, SpinMax, (float)rnd.NextDouble()),
        };
    }

    public ColorF ColorAt(in Particle p) => ColorF.Lerp(StartColor, EndColor, p.Age / p.Life);

    public float SizeAt(in Particle p) => p.Size * Lerp(1f, EndSizeFactor, p.Age / p.Life);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override void OnCloned(Component source)
    {
        _particles = new Particle[_particles.Length];
        _count = 0;
        _playing = false;
    }
}
