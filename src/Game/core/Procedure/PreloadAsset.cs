namespace TorvexGame;

/// <summary>One asset the preload state loads: its kind, its short name (table, configuration or scene) and its path.</summary>
public sealed record PreloadAsset(PreloadAssetKind Kind, string Name, string AssetPath);
