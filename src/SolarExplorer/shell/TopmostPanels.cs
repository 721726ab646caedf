namespace SolarExplorer.Shell;

/// <summary>The panels that Esc closes, topmost first: each says whether it is open and closes itself.</summary>
public sealed class TopmostPanels
{
    private readonly List<(Func<bool> IsOpen, Action Close)> panels = new();

    /// <summary>Adds a panel above every panel added before it: panels built later lie over the earlier ones.</summary>
    public void AddOnTop(Func<bool> isOpen, Action close) => panels.Insert(0, (isOpen, close));

    /// <summary>Closes the topmost open panel; false when none is open.</summary>
    public bool CloseTopmost()
    {
        foreach (var (isOpen, close) in panels)
            if (isOpen())
            {
                close();
                return true;
            }
        return false;
    }
}
