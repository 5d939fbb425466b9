using System.Collections;
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Timing;
using Stickfray.Progress;

namespace Stickfray.Character;

/// <summary>
/// The stickman's hub on its root object: the alive, ground, wall, jump and freeze state that every
/// other stickman component reads, the references through which they find each other, the
/// statistics of the game, the sounds and the outfit. It runs the per-frame bookkeeping and the
/// ground test.
/// </summary>
public sealed class CharacterInformation : Component
{
    /// <summary>Fastest spin of a body part, radians per second.</summary>
    public const float MaxPartAngularVelocity = 20f;

    /// <summary>Seconds after leaving the ground in which a jump still counts as one from the ground.</summary>
    public const float LateJumpSeconds = 0.2f;

    public bool isAlive;
    public bool isGrounded;
    public float sinceGrounded;
    public float sinceWall = 1f;
    public float isFallen;
    public float shortestDistanceFromHeadToGround;
    public float sinceJumped;
    public bool freeze;
    public int jumpTick;
    public Vector3 wallNormal;
    public PartCheckCollision[] groundCheckers = [];
    public new TextLabel3D? Name;
    public Transform? headTransform;
    public Rigidbody? mainRig;
    public Rigidbody? holderRig;
    public Rigidbody[] rigidbodies = [];
    public CharacterRenderer? characterRenderer;
    public CharacterHealth? characterHealth;
    public CharacterMovement? characterMovement;
    public TweenPosition? tweener;
    public Coroutine? cImmo;
    public bool isDemo;

    /// <summary>The name the HUD gives this stickman, which the killer's credit shows; empty: its name label's text.</summary>
    public string displayName = "";

    /// <summary>The menu backdrop this stickman fights in, whose covering panels silence it; none in a fight.</summary>
    public ISoundGate? menuVisual;
    public int kills;
    public int headShots;
    public float damage;
    public int waves;
    public AudioSource? source;
    public AudioClip? gethit;
    public AudioClip? jump;
    public AudioClip? pickup;
    public AudioClip? swing;
    public AudioClip? die;
    public AimHelper? aimHelper;

    /// <summary>The shield bubble and the ice of the power-ups; none shows neither.</summary>
    public CharacterPowerUpLook? powerUpLook;

    /// <summary>What puts the stickman in its idle pose; none leaves <see cref="StandIdle"/> doing nothing.</summary>
    public CharacterIdlePose? idlePose;
    public GameObject?[] OutfitSet = [];
    public OutfitData? activeOutfit;

    /// <summary>Seconds since a body part last stood on scenery (rather than on bodies).</summary>
    public float sinceSceneryGround;

    /// <summary>This frame's ground came from bodies only, none from scenery.</summary>
    public bool groundedOnBodies;

    /// <summary>Seconds without scenery underfoot before the bodies a stickman lies on become its footing.</summary>
    public const float BodyFootingSeconds = 0.25f;

    /// <summary>Slowest a stickman's main body must move to count as resting on bodies, units per second.</summary>
    public const float RestingSpeed = 1.5f;

    private CharacterParticles? _particles;
    private CharacterLimp? _limp;
    private FightEvents _events = null!;

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        source.PanByScreen = true;
        rigidbodies = GetComponentsInChildren<Rigidbody>();
        aimHelper = GetComponentInChildren<AimHelper>();
        _particles = GetComponent<CharacterParticles>();
        _limp = GetComponent<CharacterLimp>();
        _events = FightEvents.Of(Engine);
    }

    // Kept in the engine's list of stickmen, which the arena's border watch reads every step.
    protected override void OnEnable() => LiveComponents<CharacterInformation>.Of(Engine).Add(this);

    protected override void OnDisable() => LiveComponents<CharacterInformation>.Of(Engine).Remove(this);

    protected override void Start()
    {
        groundCheckers = GetComponentsInChildren<PartCheckCollision>();
        // The root stays where the stickman was made; its chest is where it is.
        if (source.Alive() && mainRig.Alive())
        {
            source!.PanFrom = mainRig!.Transform;
        }
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            rigidbodies[i].MaxAngularVelocity = MaxPartAngularVelocity;
        }
    }

    protected override void Update()
    {
        if (!isAlive)
        {
            isFallen = -10f;
        }
        CheckIfGrounded();
        var dt = Time.DeltaTime;
        sinceSceneryGround = isGrounded && !groundedOnBodies ? 0f : sinceSceneryGround + dt;
        isFallen += dt;
        sinceJumped += dt;
        sinceWall += dt;
        sinceGrounded = isGrounded ? 0f : sinceGrounded + dt;
        CountRun(dt);
    }

    /// <summary>The running mission counts the main body's speed / 250 every frame; it reaches the store once a second.</summary>
    public const float RunPerSpeed = 1f / 250f;

    private float _run;
    private float _runClock;

    // Summed here and handed over once a second: a write to the store on every frame would cost a
    // durable write and its garbage sixty times a second for a number nobody looks at mid-fight.
    private void CountRun(float dt)
    {
        if (mainRig.Alive())
        {
            _run += mainRig!.Velocity.Length() * RunPerSpeed;
        }
        _runClock += dt;
        if (_runClock >= 1f)
        {
            FlushRun();
        }
    }

    private void FlushRun()
    {
        if (_run > 0f)
        {
            _events.Ran.Invoke(this, _run);
        }
        _run = 0f;
        _runClock = 0f;
    }

    protected override void OnDestroy() => FlushRun();

    /// <summary>The ground test: grounded when a checker touches ground and the last jump is over 0.2 s old.</summary>
    public void CheckIfGrounded()
    {
        isGrounded = false;
        var scenery = false;
        var head = headTransform.Alive() ? headTransform!.Position : Transform.Position;
        for (var i = 0; i < groundCheckers.Length; i++)
        {
            var checker = groundCheckers[i];
            if (!checker.Alive() || !checker.isGrounded)
            {
                continue;
            }
            var d = Vector3.Distance(head, checker.collisionPosition);
            if (d < shortestDistanceFromHeadToGround || !isGrounded)
            {
                shortestDistanceFromHeadToGround = d;
            }
            if (sinceJumped > 0.2f)
            {
                isGrounded = true;
                scenery |= checker.onScenery;
            }
        }
        groundedOnBodies = isGrounded && !scenery;
    }

    /// <summary>
    /// A living stickman lying still on other bodies with no scenery underfoot for a moment, or already
    /// standing on them: the bodies under it are its footing.
    /// </summary>
    public bool MayStandOnBodies
        => isAlive && sinceSceneryGround >= BodyFootingSeconds
            && (groundedOnBodies || (mainRig.Alive() && mainRig!.Velocity.LengthSquared() < RestingSpeed * RestingSpeed));

    /// <summary>
    /// The jump rules every stickman follows: from the ground (or up to <see cref="LateJumpSeconds"/>
    /// after leaving it) or off a wall, which refills the one air jump; else the air jump if it is left.
    /// A wall touched before the last ground contact no longer counts. <paramref name="straightUp"/>
    /// forgets the wall, so a wall jump goes straight up. Returns the jump allowed; the caller jumps.
    /// </summary>
    public JumpKind TakeOff(bool straightUp = false)
    {
        if (sinceWall > sinceGrounded)
        {
            wallNormal = Vector3.Zero;
        }
        if (isGrounded || sinceGrounded < LateJumpSeconds || wallNormal != Vector3.Zero)
        {
            if (straightUp)
            {
                wallNormal = Vector3.Zero;
            }
            MarkJumped();
            jumpTick = 1;
            return JumpKind.Ground;
        }
        if (jumpTick >= 1)
        {
            MarkJumped();
            jumpTick--;
            return JumpKind.Air;
        }
        return JumpKind.None;
    }

    // A jump closes the late-jump window and the wall's at once; the ground test waits for it to end.
    private void MarkJumped()
    {
        sinceGrounded = 1f;
        sinceWall = 1f;
        sinceJumped = 0f;
    }

    /// <summary>Alive again and no longer fallen (a revive); the body holds itself again.</summary>
    public void ReturnToLife()
    {
        isAlive = true;
        isFallen = 0f;
        _limp.OrNone()?.Stiffen();
        characterRenderer.OrNone()?.Revive();
    }

    /// <summary>Dead from now on; the body goes limp.</summary>
    public void LoseLife()
    {
        isAlive = false;
        _limp.OrNone()?.GoLimp();
        characterRenderer.OrNone()?.FadeToDead();
    }

    /// <summary>A body part touched a wall with this normal: a wall jump is possible for a moment.</summary>
    public void TouchWall(Vector3 normal)
    {
        sinceWall = 0f;
        wallNormal = normal;
        lastWallNormal = normal;
    }

    /// <summary>The normal of the last wall touched, kept when a jump forgets <see cref="wallNormal"/>.</summary>
    public Vector3 lastWallNormal;

    public void SetColor(Color c)
    {
        characterRenderer.OrNone()?.SetColor(c, true);
        _particles.OrNone()?.SetParticleColors(c);
    }

    public void SetOutFit(OutfitData od)
    {
        activeOutfit = od;
        for (var i = 0; i < OutfitSet.Length; i++)
        {
            var piece = OutfitSet[i];
            if (piece.Alive())
            {
                piece!.SetActive(i == od.id);
            }
        }
    }

    public void PlayGetHit() => Play(gethit);

    public void PlayJump() => Play(jump);

    public void PlayPickup() => Play(pickup);

    public void PlaySwing() => Play(swing);

    public void PlayDie() => Play(die);

    private void Play(AudioClip? clip)
    {
        if (!SoundEffectsOn || clip is null || !source.Alive() || (menuVisual is Component gate && gate.Alive() && !menuVisual.CanPlaySound()))
        {
            return;
        }
        source!.PlayOneShot(clip, 1f);
    }

    /// <summary>The "Sound" preference; with no store yet the game's default, on.</summary>
    public static bool SoundEffectsOn => !PersistenData.IsInitialized || PersistenData.Sound;

    public void ShowHit() => characterRenderer.OrNone()?.FlashColorOnHit();

    public void Heal()
    {
        if (mainRig.Alive())
        {
            _particles.OrNone()?.PlayHealthEffect(mainRig!.Position);
        }
        characterHealth.OrNone()?.Heal();
    }

    /// <summary>Immune for <paramref name="duration"/> game seconds; a new call replaces the running one, so the newest end counts.</summary>
    public void Immortal(float duration) => RestartCoroutine(ref cImmo, ImmortalRoutine(duration));

    private IEnumerator ImmortalRoutine(float duration)
    {
        _particles.OrNone()?.PlayImmoEffect();
        powerUpLook.OrNone()?.ShowShield(duration);
        if (characterHealth.Alive())
        {
            characterHealth!.CanTakeDamage = false;
        }
        yield return new WaitForSeconds(duration);
        _particles.OrNone()?.StopImmoEffect();
        powerUpLook.OrNone()?.HideShield();
        if (characterHealth.Alive())
        {
            characterHealth!.CanTakeDamage = true;
        }
    }

    /// <summary>Stands the stickman still in its idle pose on the floor under its root (before a wave's countdown).</summary>
    public void StandIdle() => idlePose.OrNone()?.Apply();

    public void Freeze(bool enableCollider)
    {
        freeze = true;
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.Alive())
            {
                continue;
            }
            rb.IsKinematic = true;
            SetCollider(rb, enableCollider);
        }
    }

    /// <summary>Frozen by the freeze power-up: held still (colliders on) and shown in ice until <see cref="DeFreeze"/>.</summary>
    public void FreezeInIce()
    {
        Freeze(true);
        powerUpLook.OrNone()?.SetIced(true);
    }

    public void DeFreeze()
    {
        freeze = false;
        powerUpLook.OrNone()?.SetIced(false);
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.Alive())
            {
                continue;
            }
            rb.IsKinematic = false;
            SetCollider(rb, true);
        }
    }

    private static void SetCollider(Rigidbody rb, bool on)
    {
        var collider = rb.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = on;
        }
    }
}
