/*
 * Keeps only an asset name and asks Templates for its factory at each Instantiate call, so a
 * missing registration shows up there, as a null result.
 */
namespace Sniper.Engine;

/// <summary>A loaded prefab: makes new instances of a registered template.</summary>
public sealed class GameObjectTemplate
{
    public GameObjectTemplate(string assetName)
    {
        AssetName = assetName;
    }

    public string AssetName { get; }

    public GameObject? Instantiate(Transform? parent = null)
    {
        GameObject? go = Templates.Instantiate(AssetName);
        if (go is not null && parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        return go;
    }
}
