using System.Numerics;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>Writes down every contact and trigger report it hears, with the frame it came in.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnterHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<(string Kind, Collider Other, int Frame)> Reports { get; } = new();

    public List<Collision> Collisions { get; } = new();

    public IEnumerable<string> Kinds => Reports.Select(r => r.Kind);

    /// <summary>The reports with runs of "stay" squeezed to one, e.g. "enter stay exit".</summary>
    public string Sequence => string.Join(" ", Reports.Select(r => r.Kind).Where((k, i) => i == 0 || k != "stay" || Reports[i - 1].Kind != "stay"));

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Reports.Add(("collision", collision.Collider, Time.FrameCount));
    }

    public void OnTriggerEnter(Collider other) => Reports.Add(("enter", other, Time.FrameCount));

    public void OnTriggerStay(Collider other) => Reports.Add(("stay", other, Time.FrameCount));

    public void OnTriggerExit(Collider other) => Reports.Add(("exit", other, Time.FrameCount));

    public Vector3 LastNormal => Collisions[^1].Normal;
}
