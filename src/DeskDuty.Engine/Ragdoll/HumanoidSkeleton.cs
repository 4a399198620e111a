using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>The bone transforms of a humanoid made by <see cref="HumanoidBuilder.BuildSkeleton"/>, by role.</summary>
public sealed class HumanoidSkeleton
{
    private readonly Dictionary<string, Transform> byName;

    internal HumanoidSkeleton(Transform root, Dictionary<string, Transform> bones)
    {
        Root = root;
        byName = bones;
    }

    /// <summary>The object the bones hang under; it stands at the feet and carries the height as its scale.</summary>
    public Transform Root { get; }

    public Transform Hips => byName[HumanoidBones.Hips];
    public Transform Spine => byName[HumanoidBones.Spine];
    public Transform Chest => byName[HumanoidBones.Chest];
    public Transform Neck => byName[HumanoidBones.Neck];
    public Transform Head => byName[HumanoidBones.Head];

    /// <summary>A bone by its name in <see cref="HumanoidBones"/>.</summary>
    public Transform this[string name] => byName[name];

    public bool TryGet(string name, out Transform bone) => byName.TryGetValue(name, out bone!);

    /// <summary>Every bone, parents before children.</summary>
    public IEnumerable<Transform> Bones => byName.Values;
}
