/*
 * Describes the shape an object draws: a white, lit, shadow-casting cube unless set otherwise.
 */
using Sniper.Engine;

namespace Sniper.Framework;

public sealed class ScenePrimitiveDescription
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    public bool Unlit { get; set; }

    public bool CastShadows { get; set; } = true;
}
