using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Loads assets by asset path: text files from the shipped assets (as <see cref="TextAsset"/>) and registered templates
/// (as <see cref="GameObjectTemplate"/>). A load always completes on a later frame, never inside the call, in request
/// order within a priority (higher priority first).
/// </summary>
public sealed partial class ResourceComponent : GameFrameworkComponent
{
    private readonly List<Request> m_Pending = new();
    private readonly List<Request> m_Due = new();
    private int m_Sequence;

    private sealed record Request(string AssetName, int Priority, int Sequence, LoadAssetCallbacks Callbacks, object? UserData, float StartTime);

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Modules;

    /// <summary>Requests waiting for their frame.</summary>
    public int PendingCount => m_Pending.Count;

    /// <summary>Loading mode of the resources (set at launch): editor mode reads the asset folder directly.</summary>
    public ResourceMode ResourceMode { get; set; } = ResourceMode.Editor;

    public void LoadAsset(string assetName, LoadAssetCallbacks callbacks, object? userData = null) => LoadAsset(assetName, 0, callbacks, userData);

    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks callbacks, object? userData = null)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            throw new GameFrameworkException("Asset name is invalid.");
        }

        ArgumentNullException.ThrowIfNull(callbacks);
        m_Pending.Add(new Request(assetName, priority, m_Sequence++, callbacks, userData, Time.UnscaledTime));
    }

    /// <summary>Whether an asset of that name can be loaded.</summary>
    public bool HasAsset(string assetName) => Templates.Has(assetName) || AssetStore.Exists(assetName);

    public void UnloadAsset(object? asset)
    {
    }

    /// <summary>Asks the engine to let go of the assets nothing holds any longer (after a large screen was destroyed).</summary>
    public void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();

    /// <summary>Reads a text asset now (for tools and checks; game code loads through <see cref="LoadAsset(string, LoadAssetCallbacks, object?)"/>).</summary>
    public static object? LoadNow(string assetName, out string error)
    {
        error = string.Empty;
        if (Templates.Has(assetName))
        {
            return new GameObjectTemplate(assetName);
        }

        string? updated = ResourceVersionStore.ResolveCurrent(assetName);
        string? path = updated ?? AssetStore.Resolve(assetName);
        if (path is null)
        {
            error = $"Asset name '{assetName}' is invalid.";
            return null;
        }

        if (updated is null && !File.Exists(path))
        {
            error = $"Can not find asset '{assetName}'.";
            return null;
        }

        try
        {
            // An updated copy lies in the user data folder: read it as a plain file only, within a size limit.
            byte[]? bytes = updated is null ? File.ReadAllBytes(path) : DataFile.ReadAllBytes(updated, ResourceVersionStore.MaxResourceBytes);
            if (bytes is null)
            {
                error = $"Can not find asset '{assetName}'.";
                return null;
            }

            string text = System.Text.Encoding.UTF8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF')
            {
                text = text[1..];
            }

            return new TextAsset(assetName, text, bytes);
        }
        catch (IOException exception)
        {
            error = exception.Message;
            return null;
        }
    }

    protected override void Update()
    {
        if (m_Pending.Count == 0)
        {
            return;
        }

        m_Due.Clear();
        m_Due.AddRange(m_Pending);
        m_Pending.Clear();
        m_Due.Sort((a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        foreach (Request request in m_Due)
        {
            object? asset = LoadNow(request.AssetName, out string error);
            float duration = Time.UnscaledTime - request.StartTime;
            try
            {
                if (asset is not null)
                {
                    request.Callbacks.Success(request.AssetName, asset, duration, request.UserData);
                }
                else if (request.Callbacks.Failure is not null)
                {
                    request.Callbacks.Failure(request.AssetName, LoadResourceStatus.NotExist, error, request.UserData);
                }
                else
                {
                    Log.Error("Load asset '{0}' failure: {1}", request.AssetName, error);
                }
            }
            catch (Exception exception)
            {
                Sniper.Engine.Debug.LogException(exception);
            }
        }

        m_Due.Clear();
    }
}
