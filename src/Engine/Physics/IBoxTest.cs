using System.Numerics;

namespace Sniper.Engine;

/// <summary>A broad test of a query against axis-aligned world boxes: false only when the query cannot touch what the box holds.</summary>
internal interface IBoxTest
{
    bool Touches(Vector3 min, Vector3 max);
}
