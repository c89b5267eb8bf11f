using Heistline.Engine.Core;

namespace Heistline.Kit.Input;

/// <summary>
/// Which key does each of the player's actions. Actions and keys are names: the keys are the
/// names scripts press ("F", "Space", "LeftShift"), so a binding reads the same in a script, a
/// settings file and on screen. Two actions never share a key; a clash is refused.
/// </summary>
public sealed class KeyBindings
{
    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Crouch = "Crouch";
    public const string Roll = "Roll";
    public const string Jump = "Jump";
    public const string Block = "Block";
    public const string Cover = "Cover";
    public const string Grenade = "Grenade";
    public const string Action = "Action";
    public const string Sprint = "Sprint";
    public const string NextWeapon = "NextWeapon";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    /// <summary>Every action in the order the settings page lists them, with its default key.</summary>
    public static readonly IReadOnlyList<(string Action, string Key)> Defaults =
    [
        (MoveForward, "W"), (MoveBack, "S"), (MoveLeft, "A"), (MoveRight, "D"),
        (Fire, "F"), (Aim, "Z"), (Reload, "R"), (Crouch, "C"), (Sprint, "LeftShift"), (Roll, "X"),
        (Jump, "Space"), (Cover, "Q"), (Block, "B"), (Grenade, "G"), (Action, "E"), (NextWeapon, "Tab"),
    ];

    /// <summary>Keys that can be bound. Escape, Return, F11 and F12 stay with the game (pause, confirm, full screen, pictures); the digits choose weapons and the arrows always move.</summary>
    public static readonly IReadOnlyList<string> BindableKeys = BuildBindable();

    private readonly string[] _keys;

    public KeyBindings()
    {
        _keys = new string[Defaults.Count];
        Reset();
    }

    /// <summary>Goes up on every change, so readers can pick the new keys up without comparing them.</summary>
    public int Version { get; private set; }

    public int Count => _keys.Length;

    public static string ActionAt(int index) => Defaults[index].Action;

    /// <summary>The key the world's bindings give <paramref name="action"/>; its default key where the world has no bindings.</summary>
    public static string BoundIn(World world, string action)
    {
        ArgumentNullException.ThrowIfNull(world);
        int index = IndexOf(action);
        if (index < 0)
            throw new ArgumentException("no action '" + action + "'", nameof(action));
        var key = world.GetService<KeyBindings>()?.KeyAt(index);
        return string.IsNullOrEmpty(key) ? Defaults[index].Key : key;
    }

    public static int IndexOf(string action)
    {
        for (int i = 0; i < Defaults.Count; i++)
        {
            if (string.Equals(Defaults[i].Action, action, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public static bool IsBindable(string key)
    {
        for (int i = 0; i < BindableKeys.Count; i++)
        {
            if (string.Equals(BindableKeys[i], key, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The key of an action; unknown actions have none.</summary>
    public string KeyOf(string action)
    {
        int i = IndexOf(action);
        return i < 0 ? string.Empty : _keys[i];
    }

    public string KeyAt(int index) => _keys[index];

    /// <summary>The action a key does, or null.</summary>
    public string? ActionOf(string key)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
                return Defaults[i].Action;
        }
        return null;
    }

    /// <summary>Binds a key to an action; refused with a message for an unknown action or key, or a key another action has.</summary>
    public bool TryBind(string action, string key, out string message)
    {
        int index = IndexOf(action);
        if (index < 0)
        {
            message = "'" + action + "' is not an action of the player";
            return false;
        }
        if (!IsBindable(key))
        {
            message = "'" + key + "' cannot be bound";
            return false;
        }
        var holder = ActionOf(key);
        if (holder is not null && holder != action)
        {
            message = key + " is already " + Title(holder) + "; choose another key";
            return false;
        }
        message = Title(action) + " is " + key;
        if (_keys[index] != key)
        {
            _keys[index] = key;
            Version++;
        }
        return true;
    }

    /// <summary>Every action's key at once, in <see cref="Defaults"/> order; refused when one is not bindable or two share a key.</summary>
    public bool TrySetAll(IReadOnlyList<string> keys, out string message)
    {
        ArgumentNullException.ThrowIfNull(keys);
        message = string.Empty;
        if (keys.Count != _keys.Length)
        {
            message = "needs a key for each of the " + _keys.Length + " actions";
            return false;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (!IsBindable(keys[i]))
            {
                message = "'" + keys[i] + "' cannot be bound";
                return false;
            }
            for (int j = 0; j < i; j++)
            {
                if (keys[j] == keys[i])
                {
                    message = keys[i] + " is bound to both " + Title(Defaults[j].Action) + " and " + Title(Defaults[i].Action);
                    return false;
                }
            }
        }
        for (int i = 0; i < keys.Count; i++)
            _keys[i] = keys[i];
        Version++;
        return true;
    }

    public void Reset()
    {
        for (int i = 0; i < Defaults.Count; i++)
            _keys[i] = Defaults[i].Key;
        Version++;
    }

    public void CopyFrom(KeyBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other._keys, _keys, _keys.Length);
        Version++;
    }

    /// <summary>The action as the settings page writes it: "NextWeapon" is "NEXT WEAPON".</summary>
    public static string Title(string action)
    {
        var text = new System.Text.StringBuilder(action.Length + 4);
        for (int i = 0; i < action.Length; i++)
        {
            if (i > 0 && char.IsUpper(action[i]))
                text.Append(' ');
            text.Append(char.ToUpperInvariant(action[i]));
        }
        return text.ToString();
    }

    private static string[] BuildBindable()
    {
        var keys = new List<string>();
        for (char c = 'A'; c <= 'Z'; c++)
            keys.Add(c.ToString());
        for (int f = 1; f <= 10; f++)
            keys.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        keys.AddRange(["Space", "Tab", "Backspace", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt"]);
        return keys.ToArray();
    }
}
