using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Effects;

/// <summary>Answers what a particle of an effect touches as it moves along one step.</summary>
public interface IParticleCollisionQuery
{
    /// <summary>
    /// The first object (on the layers of <see cref="ParticleEffect.CollisionMask"/>, not the
    /// effect's own object or its parents) met on the way from <paramref name="from"/> to
    /// <paramref name="to"/>, and where.
    /// </summary>
    bool Touch(ParticleEffect source, Vector3 from, Vector3 to, out SceneObject hit, out Vector3 point);
}
