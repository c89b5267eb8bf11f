namespace Heistline.Engine.Hosting;

public enum ConditionKind
{
    /// <summary><c>scene=NAME</c>: the active scene has this name.</summary>
    Scene,

    /// <summary><c>active=Path/To/Object</c>: an active object has this name or path.</summary>
    Active,

    /// <summary><c>pref:Key OP value</c>: a saved value compares so.</summary>
    Pref,
}
