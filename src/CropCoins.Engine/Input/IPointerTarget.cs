namespace CropCoins.Engine.Input;

/// <summary>A component that makes its interface element a target of the pointer: the topmost target under
/// the pointer is what a press hits, whatever lies below it.</summary>
public interface IPointerTarget
{
    bool IsPointerTarget { get; }
}
