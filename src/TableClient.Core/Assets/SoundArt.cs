/*
 * Turns a sound type into WAV bytes by arithmetic alone. Wav calls Samples, whose switch picks a
 * recipe; the recipe calls small generators that each fill a new float buffer at SampleRate, Delay
 * moves a buffer later in time, Mix adds buffers together, and Encode squashes the result and
 * writes the file. No state is kept between calls: the noise-based sounds start from a fixed seed,
 * so a repeated call repeats the bytes. The generators and Mix do not limit their output, which
 * leaves Encode to bring the levels into 16-bit range.
 */
using System.Buffers.Binary;
using TableClient.Core.Platform;

namespace TableClient.Core.Assets;

/// <summary>
/// The table's sounds, synthesised by our own code as short mono 16-bit WAV files: a card flick (filtered noise),
/// a chip clack (two bright clicks), a check knock (a low thump), the turn alert (a two-note chime), a timer tick,
/// a win (a rising arpeggio) and a few variations of these for the other occasions. Same type, same bytes.
/// </summary>
public static class SoundArt
{
    /// <summary>
    /// Both the generators and the WAV header take the rate from here, so pitch and duration hold
    /// if it changes. It can carry pitches up to half its value, 11025 Hz; the highest partial used
    /// is just under 5292 Hz, in Clack (3600 × 1.47).
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>The WAV file of a sound type; empty for <see cref="SoundType.CustomAudioClip"/>.</summary>
    public static byte[] Wav(SoundType type)
    {
        var samples = Samples(type);
        // Count gives each synthesised sound at least one sample, so a length of zero means the
        // switch fell to its default arm. Encoding that would give a bare 44-byte header instead
        // of an empty array.
        return samples.Length == 0 ? [] : Encode(samples);
    }

    /// <summary>The samples (−1 to 1) of a sound type.</summary>
    public static float[] Samples(SoundType type) => type switch
    {
        SoundType.ButtonTapSound => Tick(2200, 0.018f, 0.5f),
        SoundType.TableOpenSound => Sweep(300, 900, 0.25f, 0.35f),
        SoundType.CardDealSound => Flick(0.05f, 0.6f, 1),
        SoundType.CardDealFlipSound => Mix(Flick(0.04f, 0.5f, 2), Delay(Flick(0.04f, 0.5f, 3), 0.06f), Delay(Flick(0.04f, 0.5f, 4), 0.12f)),
        SoundType.CardDealTurnSound => Flick(0.06f, 0.6f, 5),
        SoundType.CardDealRiverSound => Flick(0.07f, 0.65f, 6),
        SoundType.ChipCollectionSound => Clacks(4, 0.05f, 7),
        SoundType.ChipDistributionSound => Clacks(5, 0.045f, 8),
        SoundType.PlayerAllInSound => Clacks(7, 0.035f, 9),
        SoundType.PlayerBetSound => Clacks(2, 0.06f, 10),
        SoundType.PlayerCheckSound => Mix(Knock(0.12f), Delay(Knock(0.12f), 0.14f)),
        SoundType.PlayerFoldSound => Flick(0.09f, 0.45f, 11),
        SoundType.PlayerFoldInVoice => Sweep(420, 260, 0.22f, 0.3f),
        SoundType.PlayerTurnActSound => Mix(Chime(880, 0.35f, 0.45f), Delay(Chime(1320, 0.4f, 0.4f), 0.12f)),
        SoundType.PlayerTurnExtraTimeSound => Mix(Tick(1500, 0.02f, 0.5f), Delay(Tick(1500, 0.02f, 0.5f), 0.25f)),
        SoundType.WinnerSelfSound => Arpeggio([523.25f, 659.25f, 783.99f, 1046.5f], 0.09f, 0.45f),
        SoundType.WinnerOpponentSound => Arpeggio([392f, 523.25f], 0.1f, 0.3f),
        SoundType.BetRaiseSlider => Tick(1800, 0.012f, 0.35f),
        SoundType.Equity => Chime(1046.5f, 0.25f, 0.3f),
        SoundType.PlayerExtraTimerThrowSound => Sweep(600, 1400, 0.18f, 0.3f),
        SoundType.BombThePotSound => Mix(Sweep(160, 50, 0.45f, 0.6f), Flick(0.3f, 0.3f, 12)),
        SoundType.NormalSplashThePotSound => Mix(Clacks(6, 0.03f, 13), Chime(1174.7f, 0.3f, 0.25f)),
        SoundType.MegaSplashThePotSound => Mix(Clacks(10, 0.03f, 14), Arpeggio([587.33f, 739.99f, 880f, 1174.7f], 0.08f, 0.35f)),
        SoundType.ShuffleUpAndDeal => Mix(Flick(0.05f, 0.5f, 15), Delay(Flick(0.05f, 0.5f, 16), 0.05f), Delay(Flick(0.05f, 0.5f, 17), 0.1f), Delay(Flick(0.05f, 0.5f, 18), 0.15f)),
        SoundType.ShuffleUpAndDealVocals => Arpeggio([440f, 554.37f, 659.25f], 0.12f, 0.35f),
        SoundType.UserRewardAchievementSound => Arpeggio([659.25f, 783.99f, 987.77f, 1318.5f], 0.08f, 0.4f),
        SoundType.TVLSelfPowerUpSound => Sweep(400, 1600, 0.3f, 0.35f),
        SoundType.TVLOpponentPowerUpSound => Sweep(300, 900, 0.25f, 0.25f),
        SoundType.CardOutsDead => Sweep(500, 200, 0.25f, 0.3f),
        SoundType.KnockOutSound => Mix(Knock(0.2f), Delay(Chime(660, 0.3f, 0.3f), 0.08f)),
        SoundType.AvatarBulletSound => Flick(0.12f, 0.6f, 19),
        SoundType.BubbleAnimSound => Sweep(700, 1100, 0.12f, 0.3f),
        SoundType.FTAnimSound => Arpeggio([523.25f, 783.99f, 1046.5f], 0.1f, 0.4f),
        SoundType.ITMAnimSound => Arpeggio([587.33f, 880f, 1174.7f], 0.1f, 0.4f),
        SoundType.MBITMSound => Arpeggio([493.88f, 739.99f, 987.77f], 0.1f, 0.4f),
        SoundType.MBEliminationSound => Mix(Knock(0.2f), Delay(Sweep(400, 150, 0.25f, 0.3f), 0.05f)),
        SoundType.MBNormalRevealSound => Chime(987.77f, 0.3f, 0.35f),
        SoundType.MBGoldenRevealSound => Arpeggio([783.99f, 987.77f, 1174.7f, 1567.98f], 0.07f, 0.4f),
        SoundType.MBPostITMSound => Arpeggio([659.25f, 987.77f], 0.1f, 0.35f),
        SoundType.BBPlacedSound => Clacks(1, 0.06f, 20),
        _ => [],
    };

    /// <summary>
    /// Length in samples, rounded down: 0.05 s × 22050 = 1102.5 gives 1102. The floor of 1 keeps
    /// buffers non-empty and the divisions by n in Flick and Sweep away from zero.
    /// </summary>
    private static int Count(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    // Filtered noise with a quick attack and an exponential fall: a card sliding off the deck.
    private static float[] Flick(float seconds, float gain, int seed)
    {
        var n = Count(seconds);
        var s = new float[n];
        // The seed fixes the noise, so each seed is a slightly different card sound that comes out
        // the same on every call. Changing a seed in the switch changes that sound's bytes.
        var random = new Random(seed);
        float low = 0, previous = 0;
        for (var i = 0; i < n; i++)
        {
            var white = (float)(random.NextDouble() * 2 - 1);
            // A one-pole low-pass: each step moves 35% of the way towards the new noise value,
            // which dulls the hiss. The difference between successive values then serves as the
            // brighter part of the blend.
            low += 0.35f * (white - low);
            var high = low - previous;
            previous = low;
            var t = i / (float)n;
            // The attack climbs from 0 to 1 over 3 ms (about 66 samples), so the clip starts from
            // silence without a click. The fall uses t as a fraction of the clip, not seconds, so
            // a flick of any length ends near exp(-5), about 0.7% of its level.
            var envelope = MathF.Min(1, i / (SampleRate * 0.003f)) * MathF.Exp(-5 * t);
            s[i] = gain * envelope * (high * 1.8f + low * 0.4f);
        }
        return s;
    }

    // A bright click: two inharmonic partials and a touch of noise, gone in a few milliseconds.
    private static float[] Clack(float gain, Random random)
    {
        var n = Count(0.04f);
        var s = new float[n];
        // The pitch is drawn before the noise from the caller's Random, giving 3100 to 3600 Hz.
        // Moving this draw, or adding another, shifts each later value in the sequence and so
        // changes the sound.
        var f1 = 3100 + (float)random.NextDouble() * 500;
        var f2 = f1 * 1.47f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // Time is in seconds here: after 5 ms the level is about half, and at the end of the
            // 40 ms buffer about 0.4%.
            var envelope = MathF.Exp(-t * 140);
            s[i] = gain * envelope * (0.6f * MathF.Sin(2 * MathF.PI * f1 * t) + 0.3f * MathF.Sin(2 * MathF.PI * f2 * t) +
                                      0.25f * (float)(random.NextDouble() * 2 - 1));
        }
        return s;
    }

    /// <summary>
    /// A run of chip clicks, each a little quieter than the one before: with 10 clicks the gain
    /// goes from 0.55 down to 0.37. It needs a count of at least 1, because Mix cannot take an
    /// empty list.
    /// </summary>
    private static float[] Clacks(int count, float spacing, int seed)
    {
        var random = new Random(seed);
        var parts = new float[count][];
        // One Random serves the whole run, so clicks differ in pitch and noise. Clack uses it
        // first, then the timing draw scales the delay by 0.8 to 1.2: with a spacing of 0.05 the
        // fourth click lands between 0.12 and 0.18 s. The first click has no delay but still uses
        // up a draw.
        for (var i = 0; i < count; i++) parts[i] = Delay(Clack(0.55f - 0.02f * i, random), i * spacing * (0.8f + 0.4f * (float)random.NextDouble()));
        return Mix(parts);
    }

    // A low thump with a falling pitch: knuckles on the felt.
    private static float[] Knock(float seconds)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // The pitch falls from 230 Hz towards 90 Hz; after 25 ms it is about 141 Hz.
            var frequency = 90 + 140 * MathF.Exp(-t * 40);
            // The phase is summed step by step because the frequency changes. Computing sin(2π ×
            // frequency × t) directly would also shift the phase already passed and bend the pitch
            // wrongly.
            phase += 2 * MathF.PI * frequency / SampleRate;
            s[i] = 0.8f * MathF.Exp(-t * 35) * MathF.Sin(phase);
        }
        return s;
    }

    /// <summary>
    /// A bell-like note: the fundamental plus its octave at 30%, so a peak can reach 1.3 × gain. It
    /// rises over 4 ms to avoid a click, then decays by time in seconds, to about 7% after 0.3 s
    /// and 1% after 0.5 s.
    /// </summary>
    private static float[] Chime(float frequency, float seconds, float gain)
    {
        var n = Count(seconds);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1, t / 0.004f) * MathF.Exp(-t * 9);
            s[i] = gain * envelope * (MathF.Sin(2 * MathF.PI * frequency * t) + 0.3f * MathF.Sin(4 * MathF.PI * frequency * t));
        }
        return s;
    }

    /// <summary>
    /// A very short sine that starts at full envelope with no attack, which keeps it sharp. The
    /// decay takes it to about 1% after 18 ms, so a longer duration adds mostly silence.
    /// </summary>
    private static float[] Tick(float frequency, float seconds, float gain)
    {
        var n = Count(seconds);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = gain * MathF.Exp(-t * 250) * MathF.Sin(2 * MathF.PI * frequency * t);
        }
        return s;
    }

    /// <summary>
    /// A tone gliding in a straight line from one pitch to the other; it falls when the second is
    /// lower. Sweep(300, 900, …) passes 600 Hz halfway, where the squared fade has left a quarter
    /// of the level.
    /// </summary>
    private static float[] Sweep(float from, float to, float seconds, float gain)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            // The phase is accumulated for the same reason as in Knock: the pitch moves while the
            // tone sounds.
            phase += 2 * MathF.PI * (from + (to - from) * u) / SampleRate;
            var envelope = MathF.Min(1, i / (SampleRate * 0.01f)) * (1 - u) * (1 - u);
            s[i] = gain * envelope * MathF.Sin(phase);
        }
        return s;
    }

    /// <summary>
    /// Plays chimes that start one step apart and overlap. The last note gets 0.5 s instead of 0.3
    /// s so it can ring out: four notes at a step of 0.09 last about 0.27 + 0.5 = 0.77 s.
    /// </summary>
    private static float[] Arpeggio(float[] notes, float step, float gain)
    {
        var parts = new float[notes.Length][];
        for (var i = 0; i < notes.Length; i++) parts[i] = Delay(Chime(notes[i], i == notes.Length - 1 ? 0.5f : 0.3f, gain), i * step);
        return Mix(parts);
    }

    /// <summary>
    /// Returns a new, longer buffer with silence in front and leaves the input alone. The shift is
    /// rounded down to whole samples: 0.25 s gives 5512. Seconds must not be negative.
    /// </summary>
    private static float[] Delay(float[] samples, float seconds)
    {
        var offset = (int)(seconds * SampleRate);
        var s = new float[samples.Length + offset];
        samples.CopyTo(s, offset);
        return s;
    }

    /// <summary>
    /// Adds the parts sample by sample into a buffer as long as the longest; shorter parts count as
    /// silence after their end. Nothing is scaled down, so the sum may pass 1, which Encode deals
    /// with. At least one part is required, since Max throws on an empty list.
    /// </summary>
    private static float[] Mix(params float[][] parts)
    {
        var s = new float[parts.Max(p => p.Length)];
        foreach (var part in parts)
            for (var i = 0; i < part.Length; i++) s[i] += part[i];
        return s;
    }

    /// <summary>A mono 16-bit PCM WAV file of the samples, clipped softly to full scale.</summary>
    public static byte[] Encode(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        const int header = 44;
        var data = samples.Length * 2;
        var wav = new byte[header + data];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes of the file: for 1102 samples the data is
        // 2204 bytes, this field 2240 and the whole file 2248.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // The format block is 16 bytes long: PCM (1), one channel, the sample rate, bytes per
        // second, bytes per sample frame (2) and bits per sample (16). Rate, frame size and bit
        // depth must agree, or players will misread the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // NaN and infinities become silence. Tanh bends loud values instead of cutting them:
            // 0.5 becomes 0.46 and 1 becomes 0.76. Its result stays within −1 to 1, so the scaled
            // value fits a short without overflow.
            var v = MathF.Tanh(float.IsFinite(samples[i]) ? samples[i] : 0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(header + 2 * i)..], (short)MathF.Round(v * short.MaxValue));
        }
        return wav;
    }
}
