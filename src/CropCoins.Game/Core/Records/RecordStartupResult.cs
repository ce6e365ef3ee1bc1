using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

/// <param name="HasTreasure">A treasure was owned before this start (free treasures granted now do not count).</param>
public sealed record RecordStartupResult(PlayerRecords Records, bool HasTreasure);
