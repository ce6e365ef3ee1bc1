namespace CropCoins.Engine.Scene;

/// <summary>Alpha and interactability for a whole interface subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    /// <summary>When off, the subtree is invisible to the pointer (clicks pass to what lies below).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
