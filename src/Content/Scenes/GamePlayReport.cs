/*
 * Reports one world's gameplay state to the run report. The component is listed in the world's
 * RunReportSources from Awake to OnDestroy, and while it is there the two Collect methods append
 * to the lists their caller passes in. Its fields are filled from outside by the scene builder.
 * The player, the canvas, the levels and each listed object are tested for being alive at every
 * collection, so one that is gone only shortens the report.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Screens;
using Heistline.Kit.Input;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>Tells the run report which gameplay screens and which level object are on, where the player stands and looks.</summary>
public sealed class GamePlayReport : Component, IRunReportSource
{
    public GamePlayCanvasManager? screens;

    public LevelControlllerScript? levels;

    /// <summary>Overlays outside the screen list (the task panel, the custom-event sub-screens).</summary>
    public List<GameObject?> extras = [];

    public ThirdPersonInput? player;

    void IRunReportSource.CollectValues(List<KeyValuePair<string, string>> values)
    {
        if (!IsAlive(player))
            return;
        var at = player.Transform.Position;
        values.Add(new("player.position", Number(at.X) + " " + Number(at.Y) + " " + Number(at.Z)));
        if (player.CameraRig is { } camera)
            values.Add(new("camera.yaw", Number(camera.Yaw)));
    }

    /// <summary>
    /// Three decimals in the invariant culture, so 1.5 is written 1.500 on a machine with any
    /// locale.
    /// </summary>
    private static string Number(float value) => value.ToString("F3", CultureInfo.InvariantCulture);

    void IRunReportSource.CollectActivePanels(List<string> panelPaths)
    {
        if (IsAlive(screens))
            AddActive(screens.screenState, panelPaths);
        AddActive(extras, panelPaths);
        if (IsAlive(levels))
        {
            AddActive(levels.chapter1Levels, panelPaths);
            AddActive(levels.chapter2Levels, panelPaths);
        }
    }

    protected override void Awake() => RunReportSources.For(World).Add(this);

    protected override void OnDestroy() => RunReportSources.For(World).Remove(this);

    private static void AddActive(List<GameObject?> objects, List<string> into)
    {
        foreach (var go in objects)
        {
            // A sub-screen left on under a hidden parent is not listed, because ActiveInHierarchy
            // needs the parents on too.
            if (IsAlive(go) && go.ActiveInHierarchy)
                into.Add(go.Transform.GetPath());
        }
    }
}
