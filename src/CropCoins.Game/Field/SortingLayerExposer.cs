/*
 * Copies a layer and order from its public fields to the sprite renderer and particle emitter on
 * its node at the first update, then asks for no more updates. The setters write straight to the
 * drawables and leave the fields alone, so values set before that first update are replaced by
 * those in the fields.
 */
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Field;

/// <summary>Puts the drawable on its object into a sorting layer and order once it starts.</summary>
public sealed class SortingLayerExposer : Component
{
    public string SortingLayerName = SortingLayers.Default;
    public int SortingOrder;
    private bool _started;

    protected override bool WantsUpdate => !_started;

    public override void Update(float deltaTime)
    {
        _started = true;
        SetSortingLayerName(SortingLayerName);
        SetSortingOrder(SortingOrder);
    }

    public void SetSortingLayerName(string name)
    {
        var sr = Node.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.SortingLayer = name;
        }
        var pe = Node.GetComponent<ParticleEmitter>();
        if (pe != null)
        {
            pe.SortingLayer = name;
        }
    }

    public void SetSortingOrder(int order)
    {
        var sr = Node.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.SortingOrder = order;
        }
        var pe = Node.GetComponent<ParticleEmitter>();
        if (pe != null)
        {
            pe.SortingOrder = order;
        }
    }

    /// <summary>
    /// The sprite renderer wins if both drawables are present; with neither the result is 0.
    /// </summary>
    public int GetSortingOrder() => Node.GetComponent<SpriteRenderer>()?.SortingOrder ?? Node.GetComponent<ParticleEmitter>()?.SortingOrder ?? 0;
}
