using System.Numerics;
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Scene;

/// <summary>The still picture the window's margins show beside the portrait frame: the scene's background
/// carried on past the frame's edges, dimmed. Nothing else is drawn there.</summary>
/// <param name="Sprite">The picture; mirrored copies continue it where it ends.</param>
/// <param name="Size">Its size in interface units, as it lies behind the frame.</param>
/// <param name="Centre">Its centre in interface units from the frame's centre (y up).</param>
/// <param name="Brightness">Share of its colour kept.</param>
public sealed record Backdrop(Sprite Sprite, Vector2 Size, Vector2 Centre, float Brightness);
