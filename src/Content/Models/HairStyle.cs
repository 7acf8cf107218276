/*
 * Picks the hair pieces added to the base cap; Short adds none.
 */
namespace Rankstride.Content.Models;

public enum HairStyle
{
    Short,
    Long,
    Bun,
    Ponytail,
}
