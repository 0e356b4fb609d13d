/*
 * Keeps what each enter callback hands over, in order of arrival, so a test can check what was
 * touched as well as how often.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Tests.Engine;

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
