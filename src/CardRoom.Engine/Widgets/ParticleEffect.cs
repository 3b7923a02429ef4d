using System.Numerics;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Emits particles from the element's pivot, simulated in Update from the stage clock's frame time.
/// The backend draws <see cref="Particles"/> with <see cref="ColorAt"/> and <see cref="SizeAt"/>
/// (with <see cref="Sprite"/>, else as dots). Nothing is allocated per frame.
/// </summary>
public sealed class ParticleEffect : Graphic
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;
    private double _elapsed;
    private bool _playing;
    private bool _emitting;
    private Random _random = new(1);

    public ParticleEffect()
    {
        TakesPointer = false;
    }

    public Services.Sprite? Sprite { get; set; }

    /// <summary>Start playing when the element is first shown.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Emit again after each <see cref="Duration"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Particles emitted at once when playing starts (and each loop).</summary>
    public int Burst { get; set; }

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 100f;
    public float MaxSpeed { get; set; } = 200f;

    /// <summary>Mean direction of emission in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 all round).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (negative y pulls down).</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 16f;
    public float EndSize { get; set; } = 16f;

    /// <summary>Colour at birth; with <see cref="EndColor"/> it makes the colour over life (times <see cref="Graphic.Color"/>).</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Degrees per second each particle turns.</summary>
    public float AngularSpeed { get; set; }

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == _particles.Length) return;
            Array.Resize(ref _particles, n);
            _count = Math.Min(_count, n);
        }
    }

    /// <summary>Seed of the effect's own random source, for repeatable runs.</summary>
    public int Seed
    {
        set => _random = new Random(value);
    }

    /// <summary>Playing: emitting, or (not stopped) waiting for its last particles to die.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life) * DrawColor;

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Life;

    public void Play()
    {
        _playing = true;
        _emitting = true;
        _elapsed = 0;
        _emitDebt = 0;
        EmitBurst();
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    protected internal override void OnFirstShown()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Stage.Clock.DeltaTime);

    /// <summary>Moves the effect on by a time step (Update does this each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += AngularSpeed * dt;
            i++;
        }

        if (_emitting)
        {
            _elapsed += dt;
            var emitTime = dt;
            if (_elapsed >= Duration)
            {
                if (Loop)
                {
                    _elapsed -= Duration;
                    EmitBurst();
                }
                else
                {
                    emitTime = (float)Math.Max(0, dt - (_elapsed - Duration));
                    _emitting = false;
                }
            }
            _emitDebt += EmissionRate * emitTime;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        else if (_playing && _count == 0)
        {
            _playing = false;
        }
    }

    private void EmitBurst()
    {
        for (var i = 0; i < Burst; i++) Emit();
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = Lerp(MinSpeed, MaxSpeed, (float)_random.NextDouble());
        _particles[_count++] = new Particle
        {
            Position = Vector2.Zero,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.001f, Lerp(MinLifetime, MaxLifetime, (float)_random.NextDouble())),
            Rotation = 0f,
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
