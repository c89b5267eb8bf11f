namespace Heistline.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger volumes touching their
/// object's colliders. Every enter is matched by exactly one exit, also when one side
/// is switched off or destroyed while inside.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
