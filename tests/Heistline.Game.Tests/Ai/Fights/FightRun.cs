using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Health;

using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>
/// A level played headless as the executable plays it, from a script or with no input at all, with
/// a look at every guard's layers once a second so a test can say what the fight was.
/// </summary>
internal sealed class FightRun : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("heistline-fight").FullName;

    public FightRun(string scene, int chapter, int level, string? script, int? frames = null)
    {
        var options = new HostOptions
        {
            Headless = true,
            Scene = scene,
            Chapter = chapter,
            Level = level,
            ScriptPath = script is null ? null : Scripts.PathOf(script),
            Frames = frames,
            DataDirectory = _dir,
        };
        Errors = new StringWriter();
        Run = HostStartup.Prepare(options, Scripts.HeadlessWorld, GameScenes.DefaultStartScene, Errors)
            ?? throw new InvalidOperationException(Errors.ToString());
    }

    public HostRun Run { get; }

    public StringWriter Errors { get; }

    public World World => Run.World;

    /// <summary>One line a second: time, each guard's layers and health.</summary>
    public List<string> Timeline { get; } = [];

    /// <summary>Steps until the run is over (script done or failed, or the frame count reached), looking at the guards once a second.</summary>
    public void Play()
    {
        while (!Run.IsOver)
        {
            Run.StepFrame(HeadlessHost.FrameSeconds);
            NoteChanges();
            NotePlayerHealth();
            if (Run.FramesRun % 60 == 0)
                Timeline.Add(Look());
        }
    }

    /// <summary>The player's lowest health over the run; -1 until a level's player is seen.</summary>
    public float LowestPlayerHealth { get; private set; } = -1f;

    /// <summary>Frames in which the player's health fell: the hits that landed on him.</summary>
    public int PlayerHits { get; private set; }

    private CharacterHealth? _playerHealth;
    private float _lastPlayerHealth;

    private void NotePlayerHealth()
    {
        if (Heistline.Game.Mission.State.ReferenceManager.Instance?.player?.GetComponent<CharacterHealth>() is not { } own)
            return;
        // a level may raise the player's health as it starts; only a fall is a hit
        if (ReferenceEquals(own, _playerHealth) && own.Health < _lastPlayerHealth)
            PlayerHits++;
        _playerHealth = own;
        _lastPlayerHealth = own.Health;
        if (LowestPlayerHealth < 0f || own.Health < LowestPlayerHealth)
            LowestPlayerHealth = own.Health;
    }

    /// <summary>Every change of a guard's first-layer node, in order: "Guard_0 Post", "Guard_0 Arm"...</summary>
    public List<string> Changes { get; } = [];

    private readonly Dictionary<AIController, int> _last = [];

    private void NoteChanges()
    {
        foreach (var controller in Controllers())
        {
            int node = controller.State.GetCurrentNode(0);
            if (_last.TryGetValue(controller, out int last) && last == node)
                continue;
            _last[controller] = node;
            Changes.Add((controller.Transform.Parent?.GameObject.Name ?? controller.GameObject.Name) + " "
                + World.Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " " + GuardReadout.NodeText(controller.State, 0));
        }
    }

    public string Look()
    {
        var line = new System.Text.StringBuilder();
        line.Append(World.Time.Time.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Append("s");
        var player = Heistline.Game.Mission.State.ReferenceManager.Instance?.player;
        if (player?.GetComponent<CharacterHealth>() is { } own)
            line.Append(" player ").Append(own.Health.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        foreach (var controller in Controllers())
        {
            var health = controller.GetComponent<CharacterHealth>();
            line.Append(" | ").Append(controller.GameObject.Name).Append(' ')
                .Append(health is null ? "" : health.Health.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Append(' ')
                .Append(GuardReadout.LayersText(controller.State));
        }
        return line.ToString();
    }

    public List<AIController> Controllers()
    {
        var found = new List<AIController>();
        var registry = AIControllerRegistry.Of(World);
        int count = registry.BeginSnapshot(out var buffer);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (buffer[i] is { } c)
                    found.Add(c);
            }
        }
        finally
        {
            registry.EndSnapshot();
        }
        return found;
    }

    public void Dispose()
    {
        Run.Finish(Errors);
        Directory.Delete(_dir, recursive: true);
    }


}
