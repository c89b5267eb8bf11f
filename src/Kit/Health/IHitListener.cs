namespace Heistline.Kit.Health;

/// <summary>Components on a character's object that want every hit it takes (the AI turns them into events).</summary>
public interface IHitListener
{
    void OnHit(Hit hit);
}
