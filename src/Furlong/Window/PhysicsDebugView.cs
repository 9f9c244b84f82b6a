using System.Numerics;
using Furlong.Engine;
using Raylib_cs;
using EngineColor = Furlong.Engine.Color;

namespace Furlong.Window;

/// <summary>
/// The collider view (F3): every collider in physics as a wireframe, one colour per kind (solid, trigger, character
/// controller), and the recent contact points as small crosses with their normals. Drawn over the scene, not
/// hidden by it, so that triggers inside walls and the ground's box show. Shapes outside the view or the fog are
/// skipped; nothing is allocated per frame.
/// </summary>
internal sealed class PhysicsDebugView
{
    static readonly EngineColor SolidColour = EngineColor.Hex("#FFB020");
    static readonly EngineColor TriggerColour = EngineColor.Hex("#3FE0FF");
    static readonly EngineColor ControllerColour = EngineColor.Hex("#FF4FD8");
    static readonly EngineColor ContactColour = EngineColor.Hex("#FF2D2D");
    // Half the arm of a contact's cross and the length of its normal, metres.
    const float ContactArm = 0.12f;
    const float ContactNormalLength = 0.6f;
    // Line width in pixels; wide lines read at the race camera's distance.
    const float LineWidth = 2f;
    const float NormalLineWidth = 1f;
    // Lines pushed between checks of the batch's room (each check may flush it).
    const int VerticesPerCheck = ColliderWire.MaxPoints;

    readonly Vector3[] points = new Vector3[ColliderWire.MaxPoints];

    public int ShapesDrawn { get; private set; }

    /// <summary>Draws inside the renderer's 3D pass: <paramref name="frustum"/> is in Raylib's space, and shapes
    /// further than <paramref name="reach"/> from the eye (Raylib space) are left out.</summary>
    public void Draw(PhysicsWorld physics, in Frustum frustum, Vector3 eye, float reach)
    {
        ShapesDrawn = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetLineWidth(LineWidth);
        foreach (var shape in physics.DebugShapes)
        {
            var (centre, radius) = ColliderWire.Bounds(shape);
            var c = RaylibSpace.Point(centre);
            if (Vector3.Distance(c, eye) - radius > reach || !frustum.Intersects(c, radius)) continue;
            int n = ColliderWire.Write(shape, points);
            Lines(n, Colour(shape.Kind));
            ShapesDrawn++;
        }
        Rlgl.DrawRenderBatchActive();

        var contacts = physics.RecentContacts;
        if (contacts.Count > 0)
        {
            for (int i = 0; i < contacts.Count; i++)
            {
                var p = contacts[i].Point;
                int n = 0;
                points[n++] = p - Vector3.UnitX * ContactArm; points[n++] = p + Vector3.UnitX * ContactArm;
                points[n++] = p - Vector3.UnitY * ContactArm; points[n++] = p + Vector3.UnitY * ContactArm;
                points[n++] = p - Vector3.UnitZ * ContactArm; points[n++] = p + Vector3.UnitZ * ContactArm;
                Lines(n, ContactColour);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetLineWidth(NormalLineWidth);
            for (int i = 0; i < contacts.Count; i++)
            {
                var contact = contacts[i];
                points[0] = contact.Point;
                points[1] = contact.Point + contact.Normal * ContactNormalLength;
                Lines(2, ContactColour);
            }
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetLineWidth(1f);
        Rlgl.EnableDepthTest();
    }

    static EngineColor Colour(PhysicsDebugKind kind) => kind switch
    {
        PhysicsDebugKind.Trigger => TriggerColour,
        PhysicsDebugKind.Controller => ControllerColour,
        _ => SolidColour,
    };

    void Lines(int count, EngineColor colour)
    {
        Rlgl.CheckRenderBatchLimit(VerticesPerCheck);
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < count; i++)
        {
            var v = RaylibSpace.Point(points[i]);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
        Rlgl.End();
    }
}
