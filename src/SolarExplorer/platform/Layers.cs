namespace SolarExplorer.Platform;

/// <summary>Display layers. Code names them; numbers are only looked up.</summary>
public static class Layers
{
    private static readonly string[] Names = ["Default", "Invisible"];

    public static int Number(string name) => Array.IndexOf(Names, name);

    public static string NameOf(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    public static int Default => Number("Default");
    public static int Invisible => Number("Invisible");
}
