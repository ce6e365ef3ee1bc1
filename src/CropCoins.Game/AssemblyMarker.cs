/*
 * Declares an empty internal static class with no state or behaviour.
 */
namespace CropCoins.Game;
internal static class AssemblyMarker { }
