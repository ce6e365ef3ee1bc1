using CropCoins.Engine.Scene;

namespace CropCoins.Game.Field;

/// <summary>Removes a copied particle effect when it has finished; keeps it animating in real time while
/// the game is paused (time scale near 0).</summary>
public sealed class AutoDestroyEffect : Component
{
    public ParticleEmitter? particle;
    private bool _started;

    protected override bool WantsUpdate => true;

    public override void Update(float deltaTime)
    {
        if (!_started)
        {
            _started = true;
            particle = Node.GetComponent<ParticleEmitter>();
        }
        if (particle == null)
        {
            return;
        }
        var tree = Tree!;
        if (tree.TimeScale < 0.01f)
        {
            // The frame's scaled delta is ~0 here; the emitter gets the real frame time instead.
            particle.Update(tree.LastUnscaledDelta);
            return;
        }
        if (!particle.IsPlaying)
        {
            Node.Destroy();
        }
    }
}
