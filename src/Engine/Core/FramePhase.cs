namespace Heistline.Engine.Core;

/// <summary>Where an engine system runs in a frame, around the component passes.</summary>
public enum FramePhase
{
    /// <summary>Before any Update: physics steps and trigger reports.</summary>
    BeforeUpdate,

    /// <summary>After Update, delayed calls and timed sequences: animators, agents, the director.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate: cameras settle, the UI lays out.</summary>
    AfterLateUpdate,

    /// <summary>Last, after destroyed objects have left: saving, reports.</summary>
    EndOfFrame,
}
