namespace Heistline.Kit.Actors;

/// <summary>Told by the character's motor how tall the character stands and how tall it is now.</summary>
public interface IHeightListener
{
    void OnStandingHeight(float value);

    void OnCurrentHeight(float value);
}
