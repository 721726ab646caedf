namespace SolarExplorer.Tests.Window;

/// <summary>The window tests share the machine's display and CPU, so they run one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public class WindowCollection { }
