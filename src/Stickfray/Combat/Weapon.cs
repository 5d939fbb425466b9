using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Timing;

namespace Stickfray.Combat;

/// <summary>
/// A gun: the catalogue values the shop shows and sells, and the combat values it fires with. It
/// fires when its holder attacks, kicks itself and its holder back, counts its rounds down and
/// throws itself away when empty. Upgrade levels scale damage, cooldown, recoil, rounds and price.
/// A copy from a pool that is used again starts as a fresh one: unheld, at level 0 with a full
/// magazine, lying loose on the layer it was made on, at its made size and drag, at rest.
/// </summary>
public sealed class Weapon : Component, IPoolable
{
    public const float MaxSpin = 15f;

    // The wait between the bullets of a burst: one object for every burst of every weapon (it holds no state).
    private static readonly WaitForSeconds BurstGap = new(0.05f);

    // Bursts may overlap when the cooldown is shorter than a burst; one is made with the weapon.
    private readonly SequencePool<BurstSequence> _bursts = new();

    /// <summary>Seconds an emptied weapon lies in the arena before it goes.</summary>
    public const float EmptyLifetime = 1f;

    public int id;
    public string itemName = "";
    public int priceCoin;
    public int baseAmmo;
    public int upgradeAmmo;
    public string sprName = "";
    public int Level;
    public float damage;
    public float shootCooldown;
    public float recoilForce;
    public float spread;
    public float sinceShoot;
    public Weapon_Attack_Type attackType;
    public bool canShoot;
    public Transform? muzzleTransform;

    /// <summary>Projectile template of Single, Multiple, Burst and Bounce shots (a bouncing bullet for Bounce).</summary>
    public Template? bulletPrefab;

    /// <summary>Projectile template of Grenade shots.</summary>
    public Template? grenadePrefab;

    public CharacterInformation? owner;
    public int currentAmmo;
    public ParticleSystem? muzzleFlash;
    public int multipleShotCount;
    public int burstShotCount;
    public AudioSource? source;
    public AudioClip? shootSound;
    public List<Collider> cols = [];

    /// <summary>Keeps a loose weapon in the arena plane; off while held.</summary>
    public CharacterStayInDimension? stayInDimension;

    /// <summary>The weapon's picture; drawn right way up whichever side the barrel points to.</summary>
    public SpriteRenderer? picture;

    private Rigidbody? _body;

    // What a use changes, as the copy was made.
    private int _madeLevel;
    private Vector3 _madeScale;
    private float _madeDrag;
    private float _madeAngularDrag;
    private bool _madeGravity;
    private int[] _madeLayers = [];

    public Rigidbody body => _body ??= GetComponent<Rigidbody>()!;

    /// <summary>
    /// How many times this copy was taken from its pool again (0 in its first use): code that holds on to
    /// a weapon for a while (a drop cycle, the holder's drop timer) tells its own use from a later one.
    /// </summary>
    public int Use { get; private set; }

    public int PriceUpgrade => WeaponLevel.PriceUpgrade(priceCoin, Level);

    public bool CanBuyWithCoin => WeaponLevel.CanBuyWithCoin(priceCoin);

    public int MaxAmmo => WeaponLevel.MaxAmmo(baseAmmo, upgradeAmmo, Level);

    public float WeaponBaseDamage => damage;

    public float WeaponDamage => WeaponLevel.Damage(damage, Level);

    public float WeaponBaseShootCooldown => shootCooldown;

    public float WeaponShootCooldown => WeaponLevel.ShootCooldown(shootCooldown, Level);

    public float WeaponBaseRecoilForce => recoilForce;

    public float WeaponRecoilForce => WeaponLevel.RecoilForce(recoilForce, Level);

    /// <summary>Copies the catalogue and combat values of a weapon record.</summary>
    public void Configure(WeaponData data)
    {
        id = data.id;
        itemName = data.itemName;
        priceCoin = data.priceCoin;
        baseAmmo = data.baseAmmo;
        upgradeAmmo = data.upgradeAmmo;
        sprName = data.sprName;
        damage = data.damage;
        shootCooldown = data.shootCooldown;
        recoilForce = data.recoilForce;
        spread = data.spread;
        attackType = data.attackType;
        multipleShotCount = data.multipleShotCount;
        burstShotCount = data.burstShotCount;
    }

    protected override void Awake()
    {
        _bursts.Prewarm(1);
        source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        source.PanByScreen = true;
        cols = GameObject.GetComponentsInChildren(new List<Collider>(), includeInactive: true);
        var renderer = GetComponentInChildren<Renderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerName = SortingLayers.Top;
            renderer.SortingOrder = 100;
        }
        _body = GetComponent<Rigidbody>();
        _madeLevel = Level;
        _madeScale = Transform.LocalScale;
        _madeLayers = new int[cols.Count];
        for (var i = 0; i < cols.Count; i++)
        {
            _madeLayers[i] = cols[i].GameObject.Layer;
        }
        if (_body is not null)
        {
            _madeDrag = _body.Drag;
            _madeAngularDrag = _body.AngularDrag;
            _madeGravity = _body.UseGravity;
        }
    }

    /// <inheritdoc />
    public void OnReused()
    {
        Use++;
        owner = null;
        Level = _madeLevel;
        currentAmmo = MaxAmmo;
        sinceShoot = 0f;
        canShoot = false;
        // Left at the size of a dropped weapon; the body takes the made size again at the next step.
        Transform.LocalScale = _madeScale;
        for (var i = 0; i < cols.Count; i++)
        {
            if (cols[i].Alive())
            {
                cols[i].GameObject.Layer = _madeLayers[i];
            }
        }
        if (_body.Alive())
        {
            _body!.Drag = _madeDrag;
            _body.AngularDrag = _madeAngularDrag;
            _body.UseGravity = _madeGravity;
            _body.MaxAngularVelocity = MaxSpin;
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        if (stayInDimension.Alive())
        {
            stayInDimension!.Enabled = true;
        }
        if (picture.Alive())
        {
            picture!.FlipY = false;
        }
    }

    /// <summary>Back in its pool: a holder lets go of it (hand joint and all), and its flash and sound stop.</summary>
    public void OnReturned()
    {
        if (owner.Alive())
        {
            owner!.GetComponent<CharacterFighting>().OrNone()?.LetGo(this);
        }
        owner = null;
        muzzleFlash.OrNone()?.Stop(true, clear: true);
        source.OrNone()?.Stop();
    }

    protected override void OnEnable() => LiveComponents<Weapon>.Of(Engine).Add(this);

    protected override void OnDisable() => LiveComponents<Weapon>.Of(Engine).Remove(this);

    protected override void Start()
    {
        PrewarmProjectiles();
        if (_body.Alive())
        {
            _body!.MaxAngularVelocity = MaxSpin;
        }
        currentAmmo = MaxAmmo;
    }

    /// <summary>
    /// Fills the pool of this weapon's projectiles with <paramref name="volleys"/> volleys, bodies built,
    /// so that its shots make nothing; <paramref name="keepAtMost"/> bounds the pool to them.
    /// </summary>
    public void PrewarmProjectiles(int volleys = CombatPools.VolleysAhead, bool keepAtMost = false)
    {
        var volley = attackType switch
        {
            Weapon_Attack_Type.Multiple => Math.Max(1, multipleShotCount),
            Weapon_Attack_Type.Burst => Math.Max(1, burstShotCount),
            _ => 1,
        };
        var projectile = attackType == Weapon_Attack_Type.Grenade ? grenadePrefab : bulletPrefab;
        if (projectile is not null)
        {
            FrameMarks.Note(Engine, "projectile pool");
            CombatPools.Of(Engine).Prewarm(projectile, volley * volleys, keepAtMost);
        }
    }

    /// <summary>Sets the upgrade level and fills the magazine for it.</summary>
    public void SetLevel(int lv)
    {
        Level = lv;
        currentAmmo = upgradeAmmo * lv + baseAmmo;
    }

    protected override void Update()
    {
        sinceShoot += Time.DeltaTime;
        canShoot = WeaponShootCooldown < sinceShoot;
    }

    // The weapon only turns about the depth axis, so it cannot roll about its barrel to stay upright
    // when it is aimed at the other side; its picture is flipped instead, which looks the same.
    protected override void LateUpdate()
    {
        if (picture.Alive())
        {
            picture!.FlipY = Transform.Right.Z > 0f;
        }
    }

    /// <summary>Fires once if the cooldown has passed and a round is left; true when a shot left.</summary>
    public bool Shoot(Vector3 target)
    {
        if (!canShoot || currentAmmo < 1)
        {
            return false;
        }
        if (CharacterInformation.SoundEffectsOn && source.Alive())
        {
            source!.PlayOneShot(shootSound);
        }
        muzzleFlash.OrNone()?.Play(true);
        switch (attackType)
        {
            case Weapon_Attack_Type.Single:
                currentAmmo -= 1;
                SingleShoot();
                break;
            case Weapon_Attack_Type.Multiple:
                currentAmmo -= 1;
                MultipleShoot(multipleShotCount);
                break;
            case Weapon_Attack_Type.Burst:
                currentAmmo -= burstShotCount;
                BurstShoot(burstShotCount);
                break;
            case Weapon_Attack_Type.Grenade:
                currentAmmo -= 1;
                GrenadeShoot();
                break;
            case Weapon_Attack_Type.Bounce:
                currentAmmo -= 1;
                BounceShoot();
                break;
            default:
                Log.Warning("Why here?");
                break;
        }
        sinceShoot = 0f;
        // The cooldown holds until the next frame looks again: a slow frame runs two or three physics
        // steps, and each would fire again (with its recoil) within the same instant.
        canShoot = false;
        CombatHits.ReportShot(Engine, attackType);
        if (currentAmmo <= 0)
        {
            DropAndDestroy();
        }
        return true;
    }

    private Bullet? Spawn(Template? template, float extraPitch = 0f)
    {
        if (template is null || !muzzleTransform.Alive())
        {
            return null;
        }
        var rotation = muzzleTransform!.Rotation;
        if (extraPitch != 0f)
        {
            rotation = MathX.AngleAxis(extraPitch, MathX.Right) * rotation;
        }
        var copy = CombatPools.Of(Engine).Take(template, muzzleTransform.Position, rotation);
        var bullet = copy.GetComponent<Bullet>();
        if (bullet is null)
        {
            return null;
        }
        FrameMarks.Note(Engine, "projectile");
        bullet.attackKind = attackType;
        bullet.SetBullet(WeaponDamage, owner.OrNone());
        return bullet;
    }

    public void SingleShoot()
    {
        var deviation = spread != 0f ? Engine.Random.Range(-spread, spread) : 0f;
        Spawn(bulletPrefab, deviation);
        RecoilForce();
    }

    public void MultipleShoot(int count)
    {
        RecoilForce();
        for (var i = 0; i < count; i++)
        {
            var pellet = Spawn(bulletPrefab);
            pellet?.Transform.Rotate(new Vector3(PelletAngle(count, i), 0f, 0f));
        }
        if (owner.Alive() && owner!.mainRig.Alive() && muzzleTransform.Alive())
        {
            owner.mainRig!.AddForce(-muzzleTransform!.Forward * (WeaponRecoilForce * 20f), ForceMode.Impulse);
        }
    }

    /// <summary>Turn of pellet <paramref name="index"/> of <paramref name="count"/> about its own x axis: 10 degrees apart from −10 × ⌊count / 2⌋.</summary>
    public static float PelletAngle(int count, int index) => -10f * (count / 2) + 10f * index;

    public void BurstShoot(int count) => StartCoroutine(coroBurstShot(count));

    /// <summary>The burst of <paramref name="count"/> rounds, a sequence of this weapon's own reused from burst to burst.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public BurstSequence coroBurstShot(int count) => _bursts.Take().Setup(this, count, BurstGap);

    /// <summary>One round of a burst: the kick along the muzzle and the bullet.</summary>
    internal void FireBurstRound()
    {
        if (muzzleTransform.Alive() && body.Alive())
        {
            body.AddForce(-muzzleTransform!.Forward * 30f, ForceMode.Impulse);
        }
        Spawn(bulletPrefab);
    }

    public void GrenadeShoot()
    {
        var grenade = Spawn(grenadePrefab);
        RecoilForce();
        if (grenade is not null && grenade.body.Alive())
        {
            grenade.body.UseGravity = true;
            grenade.body.AddForce(grenade.Transform.Forward * 15f, ForceMode.Impulse);
        }
    }

    public void BounceShoot()
    {
        Spawn(bulletPrefab);
        RecoilForce();
    }

    public void RecoilForce()
    {
        if (!muzzleTransform.Alive())
        {
            return;
        }
        var back = -muzzleTransform!.Forward;
        if (body.Alive())
        {
            body.AddForce(back * 20f, ForceMode.Impulse);
        }
        if (owner.Alive() && owner!.holderRig.Alive())
        {
            owner.holderRig!.AddForce(back * WeaponRecoilForce, ForceMode.Impulse);
        }
    }

    /// <summary>The holder lets the empty weapon go; it vanishes a second later (back to its pool, when it came from one).</summary>
    public void DropAndDestroy()
    {
        if (owner.Alive())
        {
            owner!.GetComponent<CharacterFighting>().OrNone()?.DropWeapon();
        }
        PooledObject.Release(GameObject, EmptyLifetime);
    }
}
