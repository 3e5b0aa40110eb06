/*
 * Times one engine frame under three different loads. The benchmark bodies are identical, so what
 * differs is the setup method that names each benchmark as its target: it starts the shared host,
 * fills the scene and steps once before timing begins. The untargeted cleanup serves all three and
 * disposes the host.
 */
using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Bench;

/// <summary>Frames of a busy menu and street: many tweens, animators and positional sounds at once.</summary>
[MemoryDiagnoser]
public class AnimationAudioBenchmarks
{
    private EngineHost _host = null!;

    private void StartHost()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Bench", _ => { }));
        _host.Start();
    }

    [GlobalSetup(Target = nameof(Frame1000Tweens))]
    public void SetupTweens()
    {
        StartHost();
        for (var i = 0; i < 1000; i++)
        {
            var t = new GameObject("tweened" + i).transform;
            // Durations run from 1 to 7 seconds (tween 6 takes 7, tween 7 takes 1 again), so the
            // tweens do not all turn round together. They loop without end, so the load stays the
            // same however many frames are measured.
            t.DoLocalMove(new Vector3(i, 1, 0), 1f + (i % 7)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        _host.Step();
    }

    [GlobalSetup(Target = nameof(Frame200Animators))]
    public void SetupAnimators()
    {
        StartHost();
        // The curves address "Leg" and "Arm", the names given to each walker's children below, so
        // both places must change together. First and last keys are equal (-30 and -30 for the
        // leg), so the loop has no jump.
        var clip = new AnimationClip("Walk") { isLooping = true }
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth((0f, 0f), (0.5f, 0.1f), (1f, 0f)))
            .SetCurve("Leg", AnimatedProperty.LocalRotationX, AnimationCurve.Smooth((0f, -30f), (0.5f, 30f), (1f, -30f)))
            .SetCurve("Arm", AnimatedProperty.LocalRotationX, AnimationCurve.Smooth((0f, 30f), (0.5f, -30f), (1f, 30f)));
        var controller = new AnimatorController("Pedestrian");
        controller.AddFloat("speed");
        var idle = controller.AddState("Idle");
        var walk = controller.AddState("Walk", clip);
        // Speed 1 meets this condition and not the one back (1 is not below 0.1), so a walker that
        // reaches Walk stays there.
        idle.AddTransition(walk).WhenGreater("speed", 0.1f);
        walk.AddTransition(idle).WhenLess("speed", 0.1f);
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("walker" + i);
            _ = new GameObject("Leg", go.transform);
            _ = new GameObject("Arm", go.transform);
            var animator = go.AddComponent<Animator>();
            animator.controller = controller;
            animator.SetFloat("speed", 1f);
        }

        _host.Step();
    }

    [GlobalSetup(Target = nameof(Frame64PositionalVoices))]
    public void SetupVoices()
    {
        StartHost();
        new GameObject("camera").AddComponent<AudioListener>();
        // One second of single-channel sound, shared by the 64 sources; they loop so that they
        // outlast it.
        var engine = AudioClip.Create("engine", 44100, 1, 44100);
        for (var i = 0; i < 64; i++)
        {
            var source = new GameObject("car" + i).AddComponent<AudioSource>();
            source.transform.position = new Vector3(i * 3, 0, i);
            source.spatialBlend = 1f;
            source.loop = true;
            source.clip = engine;
            source.Play();
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with 1,000 endless tweens.</summary>
    [Benchmark]
    public void Frame1000Tweens() => _host.Step();

    /// <summary>One frame with 200 walking animators (three curves on three objects each).</summary>
    [Benchmark]
    public void Frame200Animators() => _host.Step();

    /// <summary>One frame with 64 looping positional sources.</summary>
    [Benchmark]
    public void Frame64PositionalVoices() => _host.Step();
}
