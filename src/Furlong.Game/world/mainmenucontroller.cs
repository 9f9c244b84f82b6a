using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The horse that gallops for ever behind the main menu: it runs along its own forward axis, and each
/// section trigger it meets sends the section behind it one jump ahead, so the ground never runs out.</summary>
public sealed class mainmenucontroller : Behaviour
{
    /// <summary>Forward speed, units per second.</summary>
    public float speed = 12f;
    /// <summary>The two track sections that leap-frog.</summary>
    public GameObject[] parts = new GameObject[2];
    /// <summary>How far a section jumps along its local z, units.</summary>
    public int pointstomove = 120;
    public bool once;

    /// <summary>A moved section is followed by this long in which no other section moves (seconds).</summary>
    const float MoveGuardSeconds = 1f;

    Animator? anim;

    protected override void Start()
    {
        once = true;
        anim = GameObject.GetComponentInChildren<Animator>();
    }

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        if (anim != null && !anim.GetBool("horserun")) anim.SetBool("horserun", true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.Tag != "myhorse" || !once) return;
        string tag = other.GameObject.Tag;
        if (tag == "part1trigger") MoveSection(1);
        else if (tag == "part2trigger") MoveSection(0);
    }

    void MoveSection(int index)
    {
        var section = parts[index].Transform;
        var p = section.LocalPosition;
        p.Z += pointstomove;
        section.LocalPosition = p;
        once = false;
        if (!IsInvoking(nameof(OnceFalse))) Invoke(nameof(OnceFalse), MoveGuardSeconds);
    }

    public void OnceFalse() => once = true;
}
