using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Turn and move of the body holder, with the viewing angles of every feature and cutaway.</summary>
public sealed class RotateGO : RotateGOSimple
{
    public SceneObject[] planets = [];
    public SceneObject? selectedPlanet;
    public int selectedPlanetIndex;
    public SceneObject? toggleInternalView;
    public readonly Vector3[] featureCoordinatesList = (Vector3[])ViewingAngles.FeatureAngles.Clone();
    public readonly Vector3[] coordinatesInternalViewList = (Vector3[])ViewingAngles.InternalViewAngles.Clone();

    public RotateGO()
    {
        speed = 200f;
        speedMov = 20f;
    }

    /// <summary>Turns to the viewing angle of a feature, by global feature number.</summary>
    public void RotateToAngle(int index) => RotateToAngle(featureCoordinatesList[index]);

    /// <summary>Turns to the shown body's internal-view angle, only while the internal-view switch is on.</summary>
    public void RotateToAngleInternalView()
    {
        if (toggleInternalView?.Get<Toggle>() is not { IsOn: true }) return;
        RotateToAngle(coordinatesInternalViewList[selectedPlanetIndex]);
    }

    public override void OnFirstFrame() => RefreshShownBody();

    public override void OnFrame()
    {
        RefreshShownBody();
        StepTweens();
    }

    /// <summary>Follows the shown body; with none shown the last one found stays.</summary>
    private void RefreshShownBody()
    {
        int i = BodyRig.ShownIndex(planets);
        if (i < 0) return;
        selectedPlanet = planets[i];
        selectedPlanetIndex = i;
    }
}
