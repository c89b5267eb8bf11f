using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

/// <summary>Holds the kinds of field a copied tree must carry over or remap.</summary>
public sealed class Holder : Component
{
    public int Count = 3;
    public string Label = "x";
    public Transform? Muzzle;
    public GameObject? Outside;
    public List<Transform> Points = [];
    public int[] Ammo = [1, 2];
    public int Awakes;
    public readonly Binding OnFire = new();
    public SharedAsset? Asset;

    [Serializable]
    public sealed class Binding
    {
        public Transform? Target;
        public List<string> Operations = [];
    }

    public sealed class SharedAsset;

    protected override void Awake() => Awakes++;
}
