// What a contact hook is told: the other object and where the two touched.
using System.Numerics;

namespace VaccineRun.Engine.Physics;

public sealed record Contact(Core.GameObject Other, Collider OtherCollider, Vector3 Point, Vector3 Normal);
