namespace CropCoins.Game.Core;

/// <summary>A stored player record that cannot be read.</summary>
public sealed class RecordException : Exception
{
    public RecordException()
    {
    }

    public RecordException(string message)
        : base(message)
    {
    }

    public RecordException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
