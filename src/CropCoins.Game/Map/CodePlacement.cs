using System.Numerics;

namespace CropCoins.Game.Map;

/// <summary>Which side of its badge a currency's code stands on.</summary>
public enum CodeSide
{
    Below,
    Right,
    Left,
    Above,
}

/// <summary>Puts each currency's code where no other badge covers it: below its badge as a rule, else to
/// its right, its left or above it, the first side that lies inside the screen and clear of every other
/// badge, of the codes placed before it and of the UFO's resting place. Everything is in the map's own frame.</summary>
public static class CodePlacement
{
    /// <summary>The code's box on <paramref name="side"/> of a badge at <paramref name="centre"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Box(Vector2 centre, CodeSide side, float badgeRadius, Vector2 codeSize)
    {
        var half = codeSize / 2f;
        var offset = side switch
        {
            CodeSide.Right => new Vector2(badgeRadius + half.X, 0f),
            CodeSide.Left => new Vector2(-badgeRadius - half.X, 0f),
            CodeSide.Above => new Vector2(0f, badgeRadius + half.Y),
            _ => new Vector2(0f, -badgeRadius - half.Y),
        };
        var middle = centre + offset;
        return (middle - half, middle + half);
    }

    /// <param name="ownRadius">How far from its badge's centre a code begins.</param>
    /// <param name="ringRadius">The room each badge claims against other codes while selected (its ring);
    /// where no side is clear of the rings, the side clear of the badges themselves is taken.</param>
    /// <param name="obstacles">Boxes no code may enter (where the UFO hovers).</param>
    public static CodeSide[] Place(IReadOnlyList<Vector2> badges, float ownRadius, float ringRadius, Vector2 codeSize,
        (Vector2 Min, Vector2 Max) screen, IReadOnlyList<(Vector2 Min, Vector2 Max)> obstacles)
    {
        var sides = new CodeSide[badges.Count];
        var placed = new List<(Vector2 Min, Vector2 Max)>(obstacles);
        for (var i = 0; i < badges.Count; i++)
        {
            var side = FirstClear(badges, i, ringRadius) ?? FirstClear(badges, i, ownRadius) ?? CodeSide.Below;
            sides[i] = side;
            placed.Add(Box(badges[i], side, ownRadius, codeSize));
        }
        return sides;

        CodeSide? FirstClear(IReadOnlyList<Vector2> all, int i, float clearance)
        {
            foreach (var side in Enum.GetValues<CodeSide>())
            {
                var box = Box(all[i], side, ownRadius, codeSize);
                var fits = box.Min.X >= screen.Min.X && box.Min.Y >= screen.Min.Y && box.Max.X <= screen.Max.X && box.Max.Y <= screen.Max.Y;
                for (var j = 0; fits && j < all.Count; j++)
                {
                    fits = j == i || !Touches(box, all[j], clearance);
                }
                foreach (var other in placed)
                {
                    fits = fits && !Overlap(box, other);
                }
                if (fits)
                {
                    return side;
                }
            }
            return null;
        }
    }

    /// <summary>The height, no lower than <paramref name="restY"/>, at which the UFO hovering at
    /// <paramref name="x"/> (and bobbing up by <paramref name="hover"/>) leaves every box in the way uncovered,
    /// <paramref name="gap"/> above the highest of them; never above <paramref name="top"/>.</summary>
    public static float ClearHeight(float x, Vector2 size, float hover, float restY, float gap, IReadOnlyList<(Vector2 Min, Vector2 Max)> boxes, float top)
    {
        var half = size / 2f;
        var highest = top - half.Y - hover;
        var y = restY;
        // Each box it would cover lifts it over that box; one lift can bring the next box into the way.
        for (var moved = true; moved && y < highest;)
        {
            moved = false;
            foreach (var box in boxes)
            {
                var ufo = (new Vector2(x - half.X, y - half.Y), new Vector2(x + half.X, y + half.Y + hover));
                if (Overlap(ufo, (box.Min - new Vector2(gap), box.Max + new Vector2(gap))))
                {
                    y = box.Max.Y + gap + half.Y;
                    moved = true;
                }
            }
        }
        return MathF.Min(y, highest);
    }

    /// <summary>Whether a circle reaches into a box.</summary>
    public static bool Touches((Vector2 Min, Vector2 Max) box, Vector2 centre, float radius) =>
        Vector2.Distance(Vector2.Clamp(centre, box.Min, box.Max), centre) < radius;

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
