namespace Heistline.Kit.Actors;

/// <summary>Components on a character's object that want to know when it dies or comes back.</summary>
public interface IHealthListener
{
    void OnDead();

    void OnResurrect();
}
