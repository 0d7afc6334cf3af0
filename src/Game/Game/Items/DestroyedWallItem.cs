using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Randomness;
using Linefront.Engine.Rendering;
using Linefront.Engine.Tweening;
using Other.Constants;
using Settings;
using TolmarSound;

namespace Game.Items;

/// <summary>
/// A breakable wall across a way: a stack of <see cref="Hp"/> elements between two side posts. Every warrior that
/// touches it, of any side, knocks off as many top elements as its attack and dies, so nobody passes a standing
/// wall. Knocked-off elements fly away, shrink and are gone two seconds later; when the last one goes, the posts
/// fall too and <see cref="WallDestroyed"/> is raised, once.
/// </summary>
public sealed class DestroyedWallItem : MonoBehaviour, IAreaHitItem, Game.Levels.ITutorArrowItem
{
    /// <summary>Seconds (real time) a knocked-off piece lies before it shrinks away.</summary>
    public const float PieceLifetime = 2f;

    public const float ShrinkTime = 0.25f;

    /// <summary>Seconds (real time) between the last element and the fall of the posts.</summary>
    public const float PostsFallDelay = 0.2f;

    /// <summary>Depth of the wall's elements and of the trigger warriors touch.</summary>
    public const float Depth = 0.35f;

    /// <summary>Height of the side posts before the elements are stacked.</summary>
    public const float PostBaseHeight = 0.3f;

    // Designer values, set by the level builder.
    internal int hp = 1;
    internal float width = 1.6f;
    internal float addedPosByOneElement = 0.25f;
    internal float addedScaleByOneElement = 0.25f;
    internal float punchStrength = 3f;
    internal Rigidbody leftWallRb = null!;
    internal Rigidbody rightWallRb = null!;
    internal MeshRenderer? tutorArrow;
    internal BoxCollider wallCollider = null!;

    private readonly List<Rigidbody> allElements = [];
    private readonly List<WarriorBase> warriors = [];
    private readonly List<Tween> pending = [];
    private AppearanceController? appearance;
    private Action<WarriorBase>? onWarriorDespawned;
    private Action<AppearanceType>? onAppearanceChanged;
    private IRandom pushes = new SeededRandom(1);
    private Tween? arrowFade;
    private bool destroyedRaised;

    /// <summary>The wall fell: its last element was knocked off. Raised once.</summary>
    public event Action? WallDestroyed;

    /// <summary>A tutorial's arrow over the wall goes when the wall falls.</summary>
    event Action? Game.Levels.ITutorArrowItem.TutorItemDestroyed
    {
        add => WallDestroyed += value;
        remove => WallDestroyed -= value;
    }

    /// <summary>Elements still standing (and hit points left).</summary>
    public int Hp => hp;

    /// <summary>The standing elements, bottom to top.</summary>
    public IReadOnlyList<Rigidbody> AllElements => allElements;

    public bool IsBroken => hp <= 0;
    public AreaHitItemKind AreaHitKind => AreaHitItemKind.Wall;

    public Rigidbody LeftPost => leftWallRb;
    public Rigidbody RightPost => rightWallRb;
    public MeshRenderer? TutorArrow => tutorArrow;

    public void Construct(AppearanceController? appearanceController) => appearance = appearanceController;

    protected override void Awake()
    {
        onWarriorDespawned = OnWarriorDespawned;
        // Cosmetic: where the pieces fly never changes what the rules decide, so it has a generator of its own.
        pushes = new SeededRandom(unchecked((int)Hash(name)));
        if (appearance is not null)
        {
            onAppearanceChanged = ApplyModels;
            appearance.ChangeSettingTypeEvent += onAppearanceChanged;
        }
    }

    /// <summary>The stack is built at the first frame: one element per hit point, the posts growing with it.</summary>
    protected override void Start()
    {
        foreach (var element in allElements)
            if (element.IsAlive) GameObject.Destroy(element.gameObject);
        allElements.Clear();
        var type = appearance?.CurType ?? AppearanceType.Military;
        for (var i = 1; i <= hp; i++)
        {
            var element = BuildElement(i, type);
            allElements.Add(element);
            GrowPost(leftWallRb.transform);
            GrowPost(rightWallRb.transform);
        }
        var height = Math.Max(addedPosByOneElement * hp, 0.3f);
        wallCollider.size = new Vector3(width, height, Depth);
        wallCollider.center = new Vector3(0f, height * 0.5f, 0f);
        wallCollider.enabled = hp > 0;
    }

    /// <summary>
    /// A warrior touches the wall: each warrior counts once, of whatever side. It knocks off as many elements as its
    /// attack and dies.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (hp <= 0 || !other.CompareTag(Constants.TagNames.WARRIOR)) return;
        var warrior = other.GetComponentInParent<WarriorBase>();
        if (warrior is null || !warrior.IsOnWay || warrior.IsDying || warriors.Contains(warrior)) return;
        warriors.Add(warrior);
        warrior.Despawned += onWarriorDespawned;
        if (warrior.Owner is { PlayerType: PlayerType.Player }) SoundsManager.PlayFirst(SoundsPlacements.PlayerDestroyWall);
        GetDamage(warrior.Attack);
        warrior.Kill();
    }

    /// <summary>Knocks off the top <paramref name="damage"/> elements (no more than stand); the last one brings the wall down.</summary>
    public void GetDamage(int damage)
    {
        if (hp <= 0 || damage <= 0) return;
        damage = Math.Min(damage, hp);
        hp -= damage;
        for (var k = 0; k < damage && allElements.Count > 0; k++)
        {
            var element = allElements[^1];
            allElements.RemoveAt(allElements.Count - 1);
            KnockOff(element);
        }
        if (hp == 0) Collapse();
    }

    /// <summary>A rocket's area hit knocks off as many elements as its attack.</summary>
    public void OnAreaHit(Vector3 point, int attack, PlayerController? owner) => GetDamage(attack);

    public void ShowTutorArrow()
    {
        if (tutorArrow is null) return;
        tutorArrow.gameObject.SetActive(true);
        FadeArrow(1f, hideAtEnd: false);
    }

    public void HideTutorArrow()
    {
        if (tutorArrow is null || !tutorArrow.gameObject.activeSelf) return;
        FadeArrow(0f, hideAtEnd: true);
    }

    protected override void OnDestroy()
    {
        foreach (var tween in pending) tween.Kill();
        pending.Clear();
        arrowFade?.Kill();
        foreach (var w in warriors) w.Despawned -= onWarriorDespawned;
        warriors.Clear();
        if (appearance is not null && onAppearanceChanged is not null) appearance.ChangeSettingTypeEvent -= onAppearanceChanged;
    }

    private void KnockOff(Rigidbody element)
    {
        element.isKinematic = false;
        var t = element.transform;
        var back = -t.forward;
        var angle = pushes.Range(30f, 60f) * (pushes.Range(0, 2) == 0 ? -1f : 1f) * MathF.PI / 180f;
        var dir = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        element.AddExplosionForce(punchStrength, t.position + dir, 1f, 1f, ForceMode.Impulse);
        FadeAway(element.gameObject);
    }

    private void Collapse()
    {
        wallCollider.enabled = false;
        Track(DOVirtual.DelayedCall(PostsFallDelay, () =>
        {
            foreach (var post in new[] { leftWallRb, rightWallRb })
            {
                if (!post.IsAlive) continue;
                post.isKinematic = false;
                post.AddForce(post.transform.forward * 3f, ForceMode.Impulse);
                FadeAway(post.gameObject);
            }
        }));
        if (destroyedRaised) return;
        destroyedRaised = true;
        WallDestroyed?.Invoke();
    }

    /// <summary>Two seconds later the piece shrinks to nothing and is destroyed.</summary>
    private void FadeAway(GameObject piece)
    {
        Track(DOVirtual.DelayedCall(PieceLifetime, () =>
        {
            if (!piece.IsAlive) return;
            Track(piece.transform.DOScale(0f, ShrinkTime).SetEase(Ease.InBack).SetUpdate(true)
                .OnComplete(() =>
                {
                    if (piece.IsAlive) GameObject.Destroy(piece);
                }));
        }));
    }

    private void Track(Tween tween)
    {
        pending.RemoveAll(static t => !t.IsActive);
        pending.Add(tween);
    }

    private void FadeArrow(float to, bool hideAtEnd)
    {
        if (tutorArrow is null) return;
        arrowFade?.Kill();
        var material = tutorArrow.material;
        var from = material.color.a;
        var arrow = tutorArrow;
        arrowFade = DOVirtual.Float(from, to, 0.2f, a => material.color = material.color.WithAlpha(a)).SetUpdate(true)
            .OnComplete(() =>
            {
                if (hideAtEnd && arrow.IsAlive) arrow.gameObject.SetActive(false);
            });
    }

    private void OnWarriorDespawned(WarriorBase warrior)
    {
        if (warrior.IsOnWay) return;
        warrior.Despawned -= onWarriorDespawned;
        warriors.Remove(warrior);
    }

    private Rigidbody BuildElement(int i, AppearanceType type)
    {
        var go = new GameObject("WallElement " + i, transform) { layer = PhysicsLayers.GameItem, tag = Constants.TagNames.ITEM };
        go.transform.localPosition = new Vector3(0f, addedPosByOneElement * (i - 0.5f), 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width - 0.04f, Math.Max(0.05f, addedPosByOneElement * 0.96f), Depth);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Light enough that the punch throws a course clear of the wall, heavy enough that it lands near it.
        body.mass = 0.25f;
        var look = go.AddComponent<MeshRenderer>();
        look.model = FortressModelNames.WallElement(type);
        // One shadow for the stack: a shadow per course would pile up into a dark blot.
        look.castShadows = i == 1;
        // The element model is made for the default size; other sizes stretch it.
        go.transform.localScale = new Vector3(width / 1.6f, Math.Max(0.05f, addedPosByOneElement) / 0.25f, 1f);
        return body;
    }

    private void GrowPost(Transform post)
    {
        var s = post.localScale;
        post.localScale = new Vector3(1f, s.Y + addedScaleByOneElement, 1f);
    }

    private void ApplyModels(AppearanceType type)
    {
        foreach (var element in allElements)
            if (element.IsAlive && element.GetComponent<MeshRenderer>() is { } look) look.model = FortressModelNames.WallElement(type);
        foreach (var post in new[] { leftWallRb, rightWallRb })
            if (post.IsAlive && post.GetComponent<MeshRenderer>() is { } look) look.model = FortressModelNames.WallPost(type);
    }

    private static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text) h = (h ^ ch) * 16777619u;
        return h;
    }

    /// <summary>Places a wall described by a level file: its trigger, its two side posts, the tutorial arrow, its services.</summary>
    public static Component Create(GameObject go, MapItemSpec spec, LevelBuildContext context)
    {
        var values = (WallValues)spec.Data;
        var wall = go.AddComponent<DestroyedWallItem>();
        wall.hp = values.Hp;
        wall.width = values.Width;
        wall.addedPosByOneElement = values.AddedPosByOneElement;
        wall.addedScaleByOneElement = values.AddedScaleByOneElement;
        wall.punchStrength = values.PunchStrength;
        wall.wallCollider = go.AddComponent<BoxCollider>();
        wall.wallCollider.isTrigger = true;
        var type = context.Services.Get<AppearanceController>()?.CurType ?? AppearanceType.Military;
        wall.leftWallRb = Post(go.transform, "LeftSide", -values.Width * 0.5f - 0.1f, type);
        wall.rightWallRb = Post(go.transform, "RightSide", values.Width * 0.5f + 0.1f, type);

        var arrow = new GameObject("TutorArrow", go.transform);
        arrow.transform.localPosition = new Vector3(0f, values.Hp * values.AddedPosByOneElement + 0.9f, 0f);
        var arrowLook = arrow.AddComponent<MeshRenderer>();
        arrowLook.model = FortressModelNames.TutorArrow;
        arrowLook.castShadows = false;
        arrowLook.material = new Material(Color.FromHex("#FFD23F").WithAlpha(0f)) { transparent = true };
        arrow.SetActive(false);
        wall.tutorArrow = arrowLook;

        wall.Construct(context.Services.Get<AppearanceController>());
        return wall;
    }

    private static Rigidbody Post(Transform parent, string name, float x, AppearanceType type)
    {
        var go = new GameObject(name, parent) { layer = PhysicsLayers.GameItem, tag = Constants.TagNames.ITEM };
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        go.transform.localScale = new Vector3(1f, PostBaseHeight, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 1f, 0.3f);
        box.center = new Vector3(0f, 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var look = go.AddComponent<MeshRenderer>();
        look.model = FortressModelNames.WallPost(type);
        return body;
    }
}
