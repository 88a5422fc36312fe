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

    public void InitBuildInfo()
    {
        if (m_UpdateResourceFormTemplate is not null)
        {
            m_UpdateResourceFormTemplate.GameObject.SetActive(false);
        }

        if (m_BuildInfoTextAsset is null || string.IsNullOrEmpty(m_BuildInfoTextAsset.Text))
        {
            Log.Error("Build info can not be found or empty.");
            return;
        }

        try
        {
            m_BuildInfo = JsonSerializer.Deserialize<BuildInfo>(m_BuildInfoTextAsset.Text);
        }
        catch (JsonException)
        {
            m_BuildInfo = null;
        }

        if (m_BuildInfo is null)
        {
            Log.Error("Parse build info failure.");
        }
    }
}
