using CropCoins.Engine.Scene;

namespace CropCoins.Game.Field;

/// <summary>Removes a copied particle effect when it has finished. The burst runs in real time, so it
/// still plays out while the game is paused.</summary>
public sealed class AutoDestroyEffect : Component
{
    private ParticleEmitter? _particle;

    protected override bool WantsUpdate => true;

    protected override void Start()
    {
        _particle = Node.GetComponent<ParticleEmitter>();
        if (_particle != null)
        {
            _particle.UseUnscaledTime = true;
        }
    }

    public override void Update(float deltaTime)
    {
        if (_particle is { IsPlaying: false })
        {
            Node.Destroy();
        }
    }
}
