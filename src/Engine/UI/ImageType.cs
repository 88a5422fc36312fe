/*
 * Names the ways an Image can be drawn, Simple by default.
 */
namespace Sniper.Engine;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
