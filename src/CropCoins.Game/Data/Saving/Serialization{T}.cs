namespace CropCoins.Game.Data;

/// <summary>The one-list form {"target":[…]} through which stored lists are written.</summary>
internal sealed class Serialization<T>
{
    public List<T> target = [];

    public Serialization()
    {
    }

    public Serialization(List<T> target)
    {
        this.target = target;
    }

    public List<T> ToList() => target;
}
