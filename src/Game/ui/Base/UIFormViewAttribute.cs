namespace TorvexGame;

/// <summary>
/// Marks a static method <c>GameObject Build()</c> that builds the view (the template) of a form; it is registered under
/// the form's asset path.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class UIFormViewAttribute : Attribute
{
    public UIFormViewAttribute(string assetName)
    {
        AssetName = assetName;
    }

    /// <summary>The form's asset name (the "UIForm" table's AssetName), e.g. "UIBattleForm".</summary>
    public string AssetName { get; }
}
