using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>The base of every action a node runs.</summary>
public abstract class BaseAction : NodeAttachment
{
    private readonly bool _allowMoveExtension;
    private readonly bool _allowAimExtension;
    private readonly bool _allowFireExtension;
    private readonly bool _allowCrouchExtension;

    protected BaseAction(NodeDescriptor descriptor) : base(descriptor)
    {
        _allowMoveExtension = BaseExtension.AllowsMove(descriptor);
        _allowAimExtension = BaseExtension.AllowsAim(descriptor);
        _allowFireExtension = BaseExtension.AllowsFire(descriptor);
        _allowCrouchExtension = BaseExtension.AllowsCrouch(descriptor);
    }

    public bool AllowMoveExtension => _allowMoveExtension;

    public bool AllowAimExtension => _allowAimExtension;

    public bool AllowFireExtension => _allowFireExtension;

    public bool AllowCrouchExtension => _allowCrouchExtension;

    public virtual void Enter(State state, int layer, ref ActionState values) { }

    public virtual void Exit(State state, int layer, ref ActionState values) { }

    public abstract AIResult Update(State state, int layer, ref ActionState values);

    /// <summary>
    /// Called once when a character takes up a brain that holds this action: whatever the action will
    /// need of its own is made here, so its first run in the middle of a fight makes nothing.
    /// </summary>
    public virtual void Prepare(State state) { }

    /// <summary>The custom trigger this action sets off, for the editor.</summary>
    public virtual Trigger? GetTrigger(Brain brain) => null;

    /// <summary>The event this action raises, for the editor.</summary>
    public virtual AIEvent GetEvent(Brain brain) => AIEvent.Trigger;
}
