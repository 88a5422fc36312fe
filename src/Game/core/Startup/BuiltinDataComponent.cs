/*
 * Keeps the launch scene's build information asset and update form, and turns the asset's JSON
 * text into a BuildInfo. GameLauncher.Boot fills the two public fields, and InitBuildInfo must run
 * after that before BuildInfo can hold anything.
 */
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Data that ships inside the launch scene: the build information and the resource-update form.</summary>
public sealed class BuiltinDataComponent : GameFrameworkComponent
{
    public TextAsset? m_BuildInfoTextAsset;

    public UpdateResourceForm? m_UpdateResourceFormTemplate;

    private BuildInfo? m_BuildInfo;

    public BuildInfo? BuildInfo => m_BuildInfo;

    public UpdateResourceForm? UpdateResourceFormTemplate => m_UpdateResourceFormTemplate;

    /// <summary>
    /// Failures are logged, not thrown, so BuildInfo can still be null afterwards and readers must
    /// check it.
    /// </summary>
    public void InitBuildInfo()
    {
        if (m_UpdateResourceFormTemplate is not null)
        {
            m_UpdateResourceFormTemplate.GameObject.SetActive(false);
        }

        if (m_BuildInfoTextAsset is null || string.IsNullOrEmpty(m_BuildInfoTextAsset.Text))
        {
            Log.Error("{0}: Build info can not be found or empty.", m_BuildInfoTextAsset?.Name ?? "the build information asset");
            return;
        }

        try
        {
            m_BuildInfo = JsonSerializer.Deserialize<BuildInfo>(m_BuildInfoTextAsset.Text);
        }
        catch (JsonException exception)
        {
            m_BuildInfo = null;
            Log.Error("{0}: Parse build info failure. {1}", m_BuildInfoTextAsset.Name, LogText.Clip(exception.Message));
            return;
        }

        // The JSON text "null" deserializes without an exception yet gives no object, so it needs
        // this separate check.
        if (m_BuildInfo is null)
        {
            Log.Error("{0}: Parse build info failure.", m_BuildInfoTextAsset.Name);
        }
    }
}
