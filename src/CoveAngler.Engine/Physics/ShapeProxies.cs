using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace CoveAngler.Engine;

/// <summary>
/// The distance proxies the shape tests run on, kept per shape: the library copies a shape's vertices into a
/// fresh array for every proxy, and the passes and queries test the same shapes many times a step.
/// </summary>
internal static class ShapeProxies
{
    private sealed class Entry
    {
        public DistanceProxy Proxy;
        // What the proxy was made from, so a shape changed in place gets a fresh one.
        public Vector2 A;
        public Vector2 B;
        public Vertices? Outline;
        public int Count;
    }

    private static readonly ConditionalWeakTable<Shape, Entry> table = new();

    /// <summary>A single vertex at the origin: every circle probe centred on its pose, whatever its radius.</summary>
    public static readonly DistanceProxy Point = new(new CircleShape(1f, 1f), 0);

    public static DistanceProxy Of(Shape shape)
    {
        if (shape is ChainShape) return new DistanceProxy(shape, 0);
        if (table.TryGetValue(shape, out var entry))
        {
            if (!Matches(entry, shape)) Fill(entry, shape);
            return entry.Proxy;
        }
        // A shape's first test fills its entry: an event of its own, not steady work.
        AllocationTrace.NoteEvent();
        entry = new Entry();
        Fill(entry, shape);
        table.AddOrUpdate(shape, entry);
        return entry.Proxy;
    }

    // Lines that bend every frame move their proxy's two points instead of taking a new array each time.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] VerticesOf(ref DistanceProxy proxy);

    private static bool canMoveEdges = true;

    private static bool TryMoveEdge(ref DistanceProxy proxy, EdgeShape edge)
    {
        if (!canMoveEdges) return false;
        try
        {
            var vertices = VerticesOf(ref proxy);
            if (vertices is not { Length: 2 }) return false;
            vertices[0] = edge.Vertex1;
            vertices[1] = edge.Vertex2;
            return true;
        }
        catch (MissingFieldException)
        {
            canMoveEdges = false;
            return false;
        }
    }

    private static bool Matches(Entry e, Shape shape) => shape switch
    {
        CircleShape c => c.Position == e.A,
        EdgeShape edge => edge.Vertex1 == e.A && edge.Vertex2 == e.B,
        PolygonShape p => ReferenceEquals(p.Vertices, e.Outline) && p.Vertices.Count == e.Count,
        _ => true,
    };

    private static void Fill(Entry e, Shape shape)
    {
        if (shape is EdgeShape bent && TryMoveEdge(ref e.Proxy, bent))
        {
            e.A = bent.Vertex1;
            e.B = bent.Vertex2;
            return;
        }
        e.Proxy = new DistanceProxy(shape, 0);
        switch (shape)
        {
            case CircleShape c:
                e.A = c.Position;
                break;
            case EdgeShape edge:
                e.A = edge.Vertex1;
                e.B = edge.Vertex2;
                break;
            case PolygonShape p:
                e.Outline = p.Vertices;
                e.Count = p.Vertices.Count;
                break;
        }
    }
}
