using System.Numerics;

namespace Heistline.Engine.Input;

/// <summary>Hears every change fed into the virtual input, in order (a replay recorder listens here).</summary>
public interface IInputTap
{
    void Key(string name, bool down);

    void Button(string name, bool down);

    void Axis(string name, float value);

    void Pointer(Vector2 position);

    void PointerButton(bool down);

    void Scroll(float amount);
}
