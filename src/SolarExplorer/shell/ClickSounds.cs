using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>
/// Gives every button of the scene the click of the sound effects, once every object exists; buttons whose
/// action makes its own sound (a panel's swish, the body change) are left out.
/// </summary>
public sealed class ClickSounds : Component
{
    public AudioManager? AM;
    public HashSet<Button> Silent = new(ReferenceEqualityComparer.Instance);

    public override void OnCreated()
    {
        AM ??= Single<AudioManager>();
        if (AM is not { } am) return;
        foreach (var b in All<Button>())
            if (!Silent.Contains(b)) b.Listen(am.ClickSound);
    }
}
