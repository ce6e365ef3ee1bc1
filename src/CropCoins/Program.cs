Console.WriteLine("CropCoins");
