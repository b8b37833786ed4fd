/*
 * Three tracks are written out as note lists and rendered to sample buffers. Each track method
 * creates a Song, walks eight four-beat bars placing chords, bass and drums by beat position, and
 * returns what Finish gives back. The instruments in Song turn a note into a function of time, and
 * Add mixes that function into the one shared buffer. Finish sets the overall level, so it has to
 * come once, after the last note.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The garage playlist, synthesised in code: three short loops in different moods.</summary>
public static class Music
{

    /// <summary>
    /// The three loops, each made on a worker thread from the first call on (half a second of synthesis in
    /// all): the garage's first frame does not wait for them, and its first song starts when it is made.
    /// </summary>
    public static AudioClip[] GaragePlaylist => garage.Value;
    /// <summary>
    /// The lazy factory runs once, so callers all share this one array. The track methods are
    /// handed over as delegates, not called here.
    /// </summary>
    private static readonly Lazy<AudioClip[]> garage = new(() => new[]
    {
        new AudioClip("Neon Boulevard", NeonBoulevard), new AudioClip("Chrome Groove", ChromeGroove),
        new AudioClip("Midnight Tune-Up", MidnightTuneUp),
    });

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: twelve steps double the pitch, so 57 gives 220
    /// Hz.
    /// </summary>
    private static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>Synthwave at 100 beats a minute: driving bass, wide pads, a sparkling arpeggio.</summary>
    private static float[] NeonBoulevard()
    {
        // At 100 beats a minute a beat is 0.6 s, so eight bars make a 19.2 s loop.
        var s = new Song(100, 8);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } }; // Am F C G
        for (int bar = 0; bar < 8; bar++)
        {
            var c = chords[bar % 4];
            float b0 = bar * 4;
            foreach (var n in c) s.Pad(b0, 4, Note(n), 0.05f);
            // Odd eighths jump an octave: under the first chord the bass alternates between 110
            // and 220 Hz.
            for (int e = 0; e < 8; e++) s.Bass(b0 + e * 0.5f, 0.45f, Note(c[0] - 12 + (e % 2 == 1 ? 12 : 0)), 0.16f);
            // Sixteen steps over three chord notes keep shifting the accent, and q / 8 lifts the
            // second half of the bar by an octave.
            for (int q = 0; q < 16; q++) s.Pluck(b0 + q * 0.25f, 0.22f, Note(c[q % 3] + 12 + (q / 8) * 12), bar >= 4 ? 0.05f : 0.035f);
            s.Kick(b0, 0.5f); s.Kick(b0 + 2, 0.5f);
            if (bar >= 2) { s.Snare(b0 + 1, 0.22f); s.Snare(b0 + 3, 0.22f); }
            for (int h = 0; h < 8; h++) s.Hat(b0 + h * 0.5f, h % 2 == 1 ? 0.07f : 0.04f, false);
        }
        return s.Finish();
    }

    /// <summary>Garage house at 122 beats a minute: four on the floor, offbeat hats, chord stabs.</summary>
    private static float[] ChromeGroove()
    {
        var s = new Song(122, 8);
        int[][] chords = { new[] { 50, 53, 57, 60 }, new[] { 55, 58, 62, 65 }, new[] { 58, 62, 65, 69 }, new[] { 57, 61, 64, 67 } }; // Dm7 Gm7 Bbmaj7 A7
        for (int bar = 0; bar < 8; bar++)
        {
            var c = chords[bar % 4];
            float b0 = bar * 4;
            for (int q = 0; q < 4; q++) s.Kick(b0 + q, 0.55f);
            s.Clap(b0 + 1, 0.2f); s.Clap(b0 + 3, 0.2f);
            for (int q = 0; q < 4; q++) s.Hat(b0 + q + 0.5f, 0.08f, true);
            // Skips the sixteenths that fall on the beat, where the kick already sounds.
            for (int q = 0; q < 16; q++) if (q % 4 != 0) s.Hat(b0 + q * 0.25f, 0.025f, false);
            float[] stabs = { 0.5f, 1.75f, 2.5f, 3.25f };
            foreach (var st in stabs) foreach (var n in c) s.Stab(b0 + st, 0.3f, Note(n), 0.045f);
            // Each bass note starts half a beat after a kick and ends 0.1 beat before the next, so
            // the two stay apart.
            for (int e = 0; e < 4; e++) s.Bass(b0 + e + 0.5f, 0.4f, Note(c[0] - 12), 0.18f);
        }
        return s.Finish();
    }

    /// <summary>Late-night lo-fi at 84 beats a minute: electric piano, soft swung drums, round bass.</summary>
    private static float[] MidnightTuneUp()
    {
        var s = new Song(84, 8);
        int[][] chords = { new[] { 51, 55, 58, 62 }, new[] { 48, 51, 55, 58 }, new[] { 53, 56, 60, 63 }, new[] { 46, 50, 53, 56 } }; // Ebmaj7 Cm7 Fm7 Bb7
        // Measured in beats: at this tempo the late offbeats lag by about 57 ms.
        float swing = 0.08f;
        for (int bar = 0; bar < 8; bar++)
        {
            var c = chords[bar % 4];
            float b0 = bar * 4;
            foreach (var n in c) { s.Piano(b0, 2.5f, Note(n), 0.06f); s.Piano(b0 + 2.5f + swing, 1.3f, Note(n), 0.04f); }
            s.Bass(b0, 1.5f, Note(c[0] - 12), 0.2f, round: true);
            s.Bass(b0 + 2.5f + swing, 1.2f, Note(c[0] - 12 + 7), 0.16f, round: true);
            s.Kick(b0, 0.45f); s.Kick(b0 + 2.5f + swing, 0.35f);
            s.Snare(b0 + 1, 0.16f); s.Snare(b0 + 3, 0.16f);
            for (int h = 0; h < 8; h++) s.Hat(b0 + h * 0.5f + (h % 2 == 1 ? swing : 0), 0.035f, false);
            // Needs chords of four notes, since it takes the top one an octave up.
            if (bar % 2 == 1) s.Piano(b0 + 3.5f, 0.5f, Note(c[3] + 12), 0.035f);
        }
        return s.Finish();
    }

    /// <summary>A buffer the instruments below add their notes into.</summary>
    private sealed class Song
    {
        private const int Rate = AudioSystem.SampleRate;
        private readonly float beat;
        private readonly float[] data;
        /// <summary>
        /// A fixed seed for each Song makes every render identical. Snares, claps and hats draw
        /// from this one sequence, so adding or reordering them changes the noise in later hits.
        /// </summary>
        private uint noise = 22222;

        public Song(float bpm, int bars)
        {
            beat = 60f / bpm;
            data = new float[(int)(bars * 4 * beat * Rate)];
        }

        private float Noise()
        {
            noise = noise * 1664525u + 1013904223u;
            // Dropping the low 8 bits, the least random in this kind of generator, leaves 24,
            // which a float holds exactly. The result runs from -1 to just under 1.
            return (noise >> 8) / 8388608f - 1f;
        }

        /// <summary>
        /// Calls wave once per sample, in order from t = 0. The instruments rely on this, because
        /// their filters and phases carry state from one sample to the next. startBeat must not be
        /// negative, or the index falls outside the buffer.
        /// </summary>
        private void Add(float startBeat, float seconds, Func<float, float> wave)
        {
            int start = (int)(startBeat * beat * Rate);
            int n = (int)(seconds * Rate);
            for (int i = 0; i < n; i++)
            {
                // notes that run past the end wrap round, so the loop joins without a seam
                int at = (start + i) % data.Length;
                data[at] += wave(i / (float)Rate);
            }
        }

        /// <summary>
        /// Phase is counted in cycles, not radians: 0 gives 0, 0.25 gives 0.5, and 0.5 drops to -1.
        /// </summary>
        private static float Saw(float ph) => 2 * (ph - MathF.Floor(ph + 0.5f));
        private static float Tri(float ph) => 1 - 4 * MathF.Abs(ph - MathF.Floor(ph + 0.5f));

        public void Pad(float at, float beats, float f, float vol)
        {
            float len = beats * beat, lp = 0;
            Add(at, len, t =>
            {
                float env = MathUtil.Clamp01(t / 0.4f) * MathUtil.Clamp01((len - t) / 0.5f);
                float raw = Saw(f * t) + Saw(f * 1.006f * t) + 0.5f * Saw(f * 0.5f * t);
                // A one-pole low-pass that moves 6% of the way to the raw wave each sample. Its
                // cutoff therefore depends on the sample rate.
                lp += (raw - lp) * 0.06f;
                return vol * env * lp;
            });
        }

        public void Bass(float at, float beats, float f, float vol, bool round = false)
        {
            float len = beats * beat, lp = 0;
            Add(at, len, t =>
            {
                // The last 20 ms fade to zero, so a note cut off at its length doesn't click.
                float env = MathUtil.Clamp01(t / 0.005f) * MathF.Exp(-t * (round ? 1.5f : 4f)) * MathUtil.Clamp01((len - t) / 0.02f);
                float raw = round ? MathF.Sin(MathF.Tau * f * t) + 0.3f * Tri(2 * f * t) : Saw(f * t);
                lp += (raw - lp) * (round ? 0.3f : 0.12f);
                return vol * env * lp;
            });
        }

        public void Pluck(float at, float beats, float f, float vol)
        {
            float len = beats * beat;
            Add(at, len, t => vol * MathF.Exp(-t * 14) * MathUtil.Clamp01((len - t) / 0.01f) * (MathF.Sign(MathF.Sin(MathF.Tau * f * t)) * 0.5f + MathF.Sin(MathF.Tau * f * t) * 0.5f));
        }

        public void Stab(float at, float beats, float f, float vol)
        {
            float len = beats * beat, lp = 0;
            Add(at, len, t =>
            {
                float raw = Saw(f * t) + Saw(f * 1.01f * t);
                // The filter closes as the note decays: the step falls from 0.28 towards 0.03, so
                // the stab starts bright and turns dull.
                lp += (raw - lp) * (0.25f * MathF.Exp(-t * 10) + 0.03f);
                return vol * MathF.Exp(-t * 8) * MathUtil.Clamp01((len - t) / 0.01f) * lp;
            });
        }

        public void Piano(float at, float beats, float f, float vol)
        {
            float len = beats * beat;
            // The extra 0.3 s is a release tail, matched by the fade in env. Changing one without
            // the other would cut the note short or leave silence.
            Add(at, len + 0.3f, t =>
            {
                float env = MathUtil.Clamp01(t / 0.004f) * MathF.Exp(-t * 1.6f) * MathUtil.Clamp01((len + 0.3f - t) / 0.3f);
                // A sine at twice the pitch bends the phase, and its depth dies away faster than
                // the note, leaving a bright strike and a plainer tail.
                float bell = MathF.Sin(MathF.Tau * f * t + 1.2f * MathF.Exp(-t * 4) * MathF.Sin(MathF.Tau * f * 2 * t));
                float trem = 1 - 0.15f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 4.5f * t));
                return vol * env * trem * bell;
            });
        }

        public void Kick(float at, float vol)
        {
            float phase = 0;
            Add(at, 0.35f, t =>
            {
                float f = 48 + 110 * MathF.Exp(-t * 28);
                // The pitch slides from 158 Hz towards 48 Hz, so phase is summed sample by sample.
                // Multiplying the current f by t would give the wrong sweep.
                phase += f / Rate;
                return vol * MathF.Exp(-t * 9) * MathF.Sin(MathF.Tau * phase);
            });
        }

        public void Snare(float at, float vol)
        {
            Add(at, 0.25f, t => vol * (0.8f * Noise() * MathF.Exp(-t * 18) + 0.4f * MathF.Sin(MathF.Tau * 190 * t) * MathF.Exp(-t * 30)));
        }

        public void Clap(float at, float vol)
        {
            Add(at, 0.2f, t =>
            {
                // The first 30 ms go loud, quiet, loud in 10 ms slices, which sounds like more
                // than one hand.
                float bursts = t < 0.03f ? (MathF.Floor(t / 0.01f) % 2 == 0 ? 1 : 0.3f) : 1;
                return vol * bursts * Noise() * MathF.Exp(-t * 22);
            });
        }

        public void Hat(float at, float vol, bool open)
        {
            float last = 0;
            Add(at, open ? 0.18f : 0.05f, t =>
            {
                float n = Noise();
                float hp = n - last; // a first difference keeps only the hiss
                last = n;
                return vol * hp * MathF.Exp(-t * (open ? 16 : 60));
            });
        }

        public float[] Finish()
        {
            float peak = 0;
            foreach (var v in data) peak = MathF.Max(peak, MathF.Abs(v));
            // Scales the loudest sample to 0.7, whatever the number of notes mixed. A silent
            // buffer gets 0 instead of a division by zero.
            float g = peak > 0 ? 0.7f / peak : 0;
            // Soft clipping rounds the peaks: the loudest sample ends near 0.55. It works in
            // place, so a second call would shape the sound again.
            for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * g * 1.1f) * 0.85f;
            return data;
        }
    }
}
