using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

/// <summary>
/// Whoever hears a contact, the normal points from the other collider towards the hearer, however
/// the two sides were put together: which object, body or collider came first, shapes made before
/// their bodies or moved onto them later, shapes on child objects, several shapes on one body.
/// </summary>
public class ContactNormalTests
{
    /// <summary>How one side of the contact is built.</summary>
    public enum Build
    {
        BodyThenCollider,
        ColliderThenBody,
        // The collider is static for a step, then rides the body added after it (its shape is made anew).
        ColliderStepThenBody,
        ColliderOnChild,
        SpareShapeFirst,
    }

    private static readonly (BodyMotion Mover, BodyMotion? Target)[] Motions =
    {
        (BodyMotion.Dynamic, BodyMotion.Dynamic),
        (BodyMotion.Dynamic, null),
        (BodyMotion.Dynamic, BodyMotion.Kinematic),
        (BodyMotion.Kinematic, BodyMotion.Dynamic),
        (BodyMotion.Kinematic, BodyMotion.Kinematic),
        (BodyMotion.Kinematic, null),
    };

    private static readonly Vector3[] Headings = { Vector3.UnitZ, -Vector3.UnitX, new(0.6f, 0f, -0.8f) };

    public static TheoryData<BodyMotion, BodyMotion?, int, bool, Build, Build> Cases()
    {
        var data = new TheoryData<BodyMotion, BodyMotion?, int, bool, Build, Build>();
        var builds = Enum.GetValues<Build>();
        foreach (var (mover, target) in Motions)
            for (int heading = 0; heading < Headings.Length; heading++)
                foreach (bool targetFirst in new[] { false, true })
                    for (int i = 0; i < builds.Length; i++)
                    {
                        // Every build on each side, each against a different build on the other.
                        data.Add(mover, target, heading, targetFirst, builds[i], builds[(i + 2) % builds.Length]);
                        if (targetFirst) data.Add(mover, target, heading, true, builds[i], builds[i]);
                    }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_side_hears_the_normal_pointing_from_the_other_to_itself(
        BodyMotion moverMotion, BodyMotion? targetMotion, int headingCase, bool targetFirst, Build moverBuild, Build targetBuild)
    {
        var heading = Headings[headingCase];
        using var world = new World();
        world.Physics().Gravity = Vector3.Zero;
        var start = new Vector3(0f, 1f, 0f) - heading;
        var at = new Vector3(0f, 1f, 0f) + heading;
        Side mover = null!, target = null!;
        // Objects, bodies and colliders join in the order they are made; a step may fall between.
        if (targetFirst) target = Side.Make(world, "Target", at, targetMotion, targetBuild);
        mover = Side.Make(world, "Mover", start, moverMotion, moverBuild);
        if (!targetFirst) target = Side.Make(world, "Target", at, targetMotion, targetBuild);
        mover.Finish();
        target.Finish();
        var moverBody = mover.Root.Get<PhysicsBody>()!;
        if (moverMotion == BodyMotion.Dynamic) moverBody.Velocity = heading * 3f;

        for (int frame = 0; frame < 60 && (mover.Heard.Count == 0 || target.Heard.Count == 0); frame++)
        {
            if (moverMotion == BodyMotion.Kinematic) mover.Root.Transform.Position += heading * (3f / 60f);
            world.Step(1f / 60f);
        }

        mover.AssertHeard(target.Collider, -heading);
        target.AssertHeard(mover.Collider, heading);
    }

    /// <summary>One side of a contact: its object, its collider and everything that listens for it.</summary>
    private sealed class Side
    {
        public SceneObject Root = null!;
        public Collider Collider = null!;
        public readonly List<(string Who, Contact Contact)> Heard = new();
        private Build build;
        private BodyMotion? motion;

        public static Side Make(World world, string name, Vector3 position, BodyMotion? motion, Build build)
        {
            var side = new Side { build = build, motion = motion };
            side.Root = new SceneObject(world, name);
            side.Root.Transform.Position = position;
            bool bodyFirst = build is not (Build.ColliderThenBody or Build.ColliderStepThenBody);
            if (bodyFirst) side.AddBody();
            if (build == Build.SpareShapeFirst)
            {
                // A second shape on the same object, made first and well out of the way.
                var spare = new SceneObject(world, name + " spare", side.Root.Transform);
                spare.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
                spare.Add<BoxShapeCollider>(c => c.Size = new Vector3(0.1f));
            }
            var holder = side.Root;
            if (build == Build.ColliderOnChild)
            {
                holder = new SceneObject(world, name + " part", side.Root.Transform);
                holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 1.1f);
            }
            side.Collider = holder.Add<SphereShapeCollider>(c => c.Radius = 0.25f);
            if (build == Build.ColliderStepThenBody) world.Step(1f / 60f);
            return side;
        }

        private void AddBody()
        {
            if (motion is { } m) Root.Add<PhysicsBody>(b => b.Motion = m);
        }

        /// <summary>Adds the late body and the listeners: on the collider, on its object and on the body's object.</summary>
        public void Finish()
        {
            if (build is Build.ColliderThenBody or Build.ColliderStepThenBody) AddBody();
            Collider.ContactBegan += c => Heard.Add(("collider", c));
            Collider.Object.Add<Ears>().Heard = (Heard, "collider's object");
            if (Collider.Object != Root && motion is not null) Root.Add<Ears>().Heard = (Heard, "body's object");
        }

        public void AssertHeard(Collider other, Vector3 expected)
        {
            int listeners = Collider.Object != Root && motion is not null ? 3 : 2;
            Assert.Equal(listeners, Heard.Count);
            foreach (var (who, contact) in Heard)
            {
                Assert.Same(other, contact.Other);
                Assert.True(Vector3.Dot(contact.Normal, expected) > 0.9f,
                    $"{Root.Name}'s {who} heard the normal {contact.Normal}, not towards it along {expected}");
            }
        }
    }

    private sealed class Ears : Behaviour
    {
        public (List<(string, Contact)> List, string Who) Heard;

        protected internal override void OnContactBegan(Contact contact) => Heard.List.Add((Heard.Who, contact));
    }
}
