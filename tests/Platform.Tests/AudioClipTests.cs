/*
 * Checks clips whose samples come from a function run on a worker, first with a gate that holds
 * the function back and then with one that throws.
 */
using TuneDrive.Platform;

namespace TuneDrive.Tests;

/// <summary>A clip made on a worker: its voice waits silent at the start until the samples are there.</summary>
public class AudioClipTests
{
    [Fact]
    public void A_voice_on_a_clip_still_being_made_waits_at_its_start_then_plays_it()
    {
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("slow", () => { gate.Wait(); return Enumerable.Repeat(0.5f, AudioSystem.SampleRate).ToArray(); });
        var engine = new Engine();
        AudioSource? source = null;
        engine.Scenes.Add("A", s => source = s.CreateObject("music").AddComponent<AudioSource>());
        engine.Scenes.LoadNow(0);
        source!.Clip = clip;
        source.Play();
        var input = new InputFrame();
        // These steps add up to one second, the clip's full length, so a voice that moved on
        // without samples would be at its end by now.
        for (int i = 0; i < 10; i++) engine.Step(0.1f, input);
        Assert.False(clip.IsReady);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        var mixed = new float[64];
        engine.Audio.Mix(mixed);
        Assert.All(mixed, v => Assert.Equal(0f, v));

        gate.Set();
        // Reading Samples waits for the worker to finish, which is why IsReady can be checked
        // right after it without a race.
        Assert.Equal(AudioSystem.SampleRate, clip.Samples.Length);
        Assert.True(clip.IsReady);
        // Playback starts from 0 once the samples exist: 0.25 s is heard, not the waiting time
        // plus 0.25 s.
        engine.Step(0.25f, input);
        Assert.InRange(source.PlaybackTime, 0.2f, 0.3f);
        engine.Audio.Mix(mixed);
        Assert.All(mixed, v => Assert.True(v > 0));
    }

    [Fact]
    public void A_clip_whose_making_fails_is_empty_and_says_so()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            var clip = new AudioClip("broken", () => throw new InvalidOperationException("no notes"));
            // The exception does not reach the reader; the clip turns out empty, and the log names
            // both the clip and the cause.
            Assert.Empty(clip.Samples);
            Assert.Contains(errors, m => m.Contains("broken") && m.Contains("no notes"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
