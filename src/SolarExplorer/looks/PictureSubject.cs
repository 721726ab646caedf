using SolarExplorer.Features;

namespace SolarExplorer.Looks;

/// <summary>What a description picture shows: a body or one of its features, and the kind of picture.</summary>
public sealed record PictureSubject(string Name, string Kind, int Planet, FeatureRow? Feature)
{
    public const string View = "view", Map = "map", Layers = "layers", Scale = "scale";

    public bool IsBody => Feature is null;

    /// <summary>Pictures with words on them are made once per language.</summary>
    public bool HasText => Kind != View;
}
