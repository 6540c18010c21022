/*
 * Builds one headless scene with two cameras, eight looping particle effects and twenty animators,
 * then steps it and prints the mean time and allocation per frame. The build callback fills
 * cameras, and animators is looked up after a first step; Frame uses both lists to set off a
 * trigger or a camera change before it steps the host. Frame runs 600 times unmeasured, then for
 * the measured count between two readings of the clock and the allocation counter.
 */
using System.Diagnostics;
using System.Numerics;
using RingShow.Engine;
using RingShow.Game;

// Frame cost of the stage's moving parts: confetti and sparkles, animated figures, a shaking
// camera that blends between two positions. Prints time and bytes allocated per frame after
// warm-up; a steady frame should allocate nothing.
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;

var host = new HeadlessHost(seed: 1);
var cameras = new List<VirtualCamera>();
host.Build("bench", _ =>
{
    var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
    brain.ApplyFieldOfView = static _ => { };
    for (int i = 0; i < 2; i++)
    {
        var camera = new SceneObject($"Cam {i}").AddComponent<VirtualCamera>();
        camera.Transform.Position = new Vector3(i * 4, 3, -8);
        camera.Noise = new CameraNoise { AmplitudeGain = 1.5f };
        cameras.Add(camera);
    }
    var stage = new SceneObject("Stage");
    cameras[0].LookAt = stage.Transform;
    for (int i = 0; i < 8; i++)
    {
        var effect = new SceneObject($"Effect {i}");
        effect.Transform.Position = new Vector3(i - 4, 0, 0);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Settings = i % 2 == 0 ? ParticlePresets.Confetti() : ParticlePresets.Sparkle();
        particles.Settings.Looping = true;
        particles.Settings.EmissionRate = 40;
    }
    for (int i = 0; i < 20; i++)
    {
        var fan = new SceneObject($"Fan {i}");
        var animator = fan.AddComponent<Animator>();
        animator.Map("Win", AnimationClips.Jump());
    }
});
host.Step();
foreach (var ps in host.World.FindObjectsOfType<ParticleSystem>())
    ps.Play();
var animators = host.World.FindObjectsOfType<Animator>();

void Frame(int i)
{
    // The triggers go round the animators: frame 0 takes index 0, frame 45 index 1, and with
    // twenty of them frame 900 is back at index 0.
    if (i % 45 == 0)
        animators[i / 45 % animators.Count].SetTrigger("Win");
    if (i % 120 == 0)
        cameras[1].Priority = cameras[1].Priority == 20 ? 5 : 20;
    host.Step();
}

// The measured loop starts again at index 0, so it opens with a trigger and a priority change like
// this one.
for (int i = 0; i < 600; i++)
    Frame(i);

// This counts the current thread alone. The Stopwatch object made next falls inside the count, but
// spread over 3000 frames it rounds to 0.0.
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var clock = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
    Frame(i);
clock.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

int live = 0;
foreach (var ps in host.World.FindObjectsOfType<ParticleSystem>())
    live += ps.ParticleCount;
Console.WriteLine($"frames: {frames}, live particles at the end: {live}");
Console.WriteLine($"ms per frame: {clock.Elapsed.TotalMilliseconds / frames:0.000}");
Console.WriteLine($"bytes allocated per frame: {bytes / (double)frames:0.0}");
