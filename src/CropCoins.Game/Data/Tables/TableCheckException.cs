namespace CropCoins.Game.Data;

/// <summary>
/// A game data table that cannot be used: missing, not JSON, or against a consistency rule.
/// The message names the file, the row and the rule, and is meant to be shown as it is.
/// </summary>
public sealed class TableCheckException : Exception
{
    public TableCheckException()
    {
    }

    public TableCheckException(string message)
        : base(message)
    {
    }

    public TableCheckException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
