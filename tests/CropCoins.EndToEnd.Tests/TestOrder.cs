// The long classes start first; the rest fill the cores after them.
[assembly: TestCollectionOrderer("CropCoins.Tests.Shared.LongTestsFirst", "CropCoins.EndToEnd.Tests")]
