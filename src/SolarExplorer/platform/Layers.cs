namespace SolarExplorer.Platform;

/// <summary>Display layers. Code names them; numbers are only looked up.</summary>
public static class Layers
{
    private static readonly string[] Names = ["Default", "TransparentFX", "Ignore Raycast", "Invisible", "Water", "UI"];

    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    public static int Default => NameToLayer("Default");
    public static int Invisible => NameToLayer("Invisible");
}
