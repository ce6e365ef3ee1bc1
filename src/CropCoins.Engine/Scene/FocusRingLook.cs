using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Scene;

/// <summary>How the focus ring is drawn: a sliced picture laid round the focused element, a margin outside it.</summary>
/// <param name="Picture">The ring, its corners kept by <paramref name="Border"/>; none draws a plain frame.</param>
/// <param name="SliceScale">Interface units per pixel of the picture's corners.</param>
/// <param name="Margin">Interface units between the element's edge and the ring's inner edge.</param>
public sealed record FocusRingLook(Sprite? Picture, SliceBorder Border, float SliceScale, float Margin);
