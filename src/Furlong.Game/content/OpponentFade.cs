using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Rides on an opponent: an opponent that drops back towards the race camera fades out before it can fill the frame
/// beside the camera or sit under the control buttons, and fades in again as it draws level with the player. As the
/// race is set up the opponent takes its own copies of its materials (its skins are shared with other horses), so its
/// fading touches no one else; after that a frame only compares a distance and, while fading, sets colours.
/// </summary>
public sealed class OpponentFade : Behaviour
{
    /// <summary>Depth in front of the camera (metres) at which the horse is gone, and from which it is whole. The
    /// player rides about eight metres in front of the camera.</summary>
    public const float GoneAt = 4.5f, WholeAt = 7f;
    /// <summary>Nearer than this (metres), a horse far out to the side stands in a lower corner of the picture, under
    /// the easy or push button: in a 16:9 window it fades between <see cref="SideWhole"/> and <see cref="SideGone"/>
    /// of the half width of the picture (see <see cref="CornerShown"/> for other shapes).</summary>
    public const float CornerDepth = 12f, SideWhole = 0.58f, SideGone = 0.7f;
    const float WideAspect = 16f / 9f;

    MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    Color[] colours = Array.Empty<Color>();
    GroundShadow? shadow;
    Transform? camera;
    Camera? cameraView;
    float shown = 1f;

    /// <summary>How much of the horse shows, 0 (gone) to 1.</summary>
    public float Shown => shown;

    /// <summary>By now the race set-up has dressed the horse in its skins.</summary>
    protected override void Start() => TakeOwnMaterials();

    protected override void LateUpdate()
    {
        if (!Constants.gamestarted) return;
        if (camera == null || camera.GameObject.IsDestroyed)
        {
            camera = GameObject.FindWithTag("MainCamera")?.Transform;
            cameraView = camera?.GameObject.GetComponent<Camera>();
            if (camera == null || cameraView == null) { camera = null; return; }
        }
        var offset = Transform.Position - camera.Position;
        float depth = Vector3.Dot(offset, camera.Forward);
        float want = MathX.Clamp01((depth - GoneAt) / (WholeAt - GoneAt));
        // The corners matter once the control buttons are there: in the stalls and through "go" every starter shows,
        // and a horse under a button goes as the buttons come up.
        if (Constants.gamestart && depth > 0.1f && depth < CornerDepth)
        {
            float halfHeight = depth * MathF.Tan(cameraView!.FieldOfView * 0.5f * MathX.Deg2Rad);
            var screen = GameHost.Current.Input.ScreenSize;
            want = MathF.Min(want, CornerShown(MathF.Abs(Vector3.Dot(offset, camera.Right)) / halfHeight, screen.X / screen.Y));
        }
        want = want * want * (3f - 2f * want);
        if (MathF.Abs(want - shown) < 0.01f) return;
        shown = want;
        for (int i = 0; i < renderers.Length; i++)
        {
            var m = renderers[i].Material;
            if (m != null) m.Color = colours[i].WithAlpha(colours[i].A / 255f * shown);
        }
        if (shadow != null) shadow.Opacity = GroundShadow.DefaultOpacity * shown;
    }

    /// <summary>
    /// How much of a horse in a lower corner shows by its place across the picture: <paramref name="across"/> is its
    /// distance from the middle in half heights of the picture at its depth, <paramref name="aspect"/> the window's
    /// width over its height. The buttons keep their size and their place from the corners in canvas units, and the
    /// canvas is 1280 units wide in a window as wide as 16:9 or narrower and 720 high in a wider one: the horse fades
    /// over the same canvas units from the side as in a 16:9 window.
    /// </summary>
    public static float CornerShown(float across, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = WideAspect;
        float side = across / aspect;
        float halfCanvas = MathF.Max(Canvas.ReferenceWidth, Canvas.ReferenceHeight * aspect) * 0.5f;
        float share = Canvas.ReferenceWidth * 0.5f / halfCanvas;
        float whole = 1f - (1f - SideWhole) * share, gone = 1f - (1f - SideGone) * share;
        return MathX.Clamp01((gone - side) / (gone - whole));
    }

    void TakeOwnMaterials()
    {
        var model = Transform.ChildCount > HorseRig.ModelChild ? Transform.GetChild(HorseRig.ModelChild) : Transform;
        // The holders' skins first, so the parts that follow them take fresh shades of this horse's own copy.
        var followed = new HashSet<MeshRenderer>();
        foreach (var follower in model.GameObject.GetComponentsInChildren<SkinFollower>(true))
        {
            var holder = follower.GetComponent<MeshRenderer>();
            if (holder?.Material is { } skin) holder.Material = skin.Clone();
            follower.Refresh();
            if (holder != null) followed.Add(holder);
            foreach (var part in follower.Parts) followed.Add(part.Renderer);
        }
        renderers = model.GameObject.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        colours = new Color[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r.Material == null) continue;
            if (!followed.Contains(r)) r.Material = r.Material.Clone();
            colours[i] = r.Material.Color;
        }
        shadow = GetComponent<GroundShadow>();
    }
}
