namespace Valdora.ArtGen;

/// <summary>Two music tracks, the weather loop and thirty-nine sounds as small mono WAV clips.</summary>
public static class Audio
{
    public const int Rate = 11025;

    public static void Generate(Output o)
    {
        o.Bytes("/music/0.wav", Wav(Music(0)));
        o.Bytes("/music/1.wav", Wav(Music(1)));
        o.Bytes("/music/2.wav", Wav(Rain()));
        for (int s = 0; s < 39; s++) o.Bytes($"/sound/{s}.wav", Wav(Sound(s)));
    }

    private static float Note(int semitone) => 440f * MathF.Pow(2, semitone / 12f);

    /// <summary>Short cues: every number has its own pitch and one of four timbres.</summary>
    private static float[] Sound(int s)
    {
        float seconds = 0.12f + (s % 5) * 0.05f;
        int n = (int)(Rate * seconds);
        var a = new float[n];
        float f0 = Note(-12 + (s * 7) % 36), f1 = f0 * (s % 3 == 0 ? 1.5f : s % 3 == 1 ? 0.75f : 1f);
        var rng = new Rng((uint)(s + 1));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float f = f0 + (f1 - f0) * t;
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1, i / (Rate * 0.004f)) * MathF.Pow(1 - t, 2);
            float v = (s % 4) switch
            {
                0 => MathF.Sin((float)phase),
                1 => MathF.Sign(MathF.Sin((float)phase)) * 0.5f,
                2 => (float)(2 * (phase / (2 * Math.PI) % 1) - 1) * 0.6f,
                _ => MathF.Sin((float)phase) * 0.5f + (rng.Float() * 2 - 1) * 0.5f,
            };
            a[i] = v * env * 0.6f;
        }
        return a;
    }

    /// <summary>
    /// The weather loop: two seconds of low-passed noise with a slow swell and scattered drops; the swell is a whole
    /// number of periods and the filter is warmed up by a first pass, so the loop has no click where it joins.
    /// </summary>
    private static float[] Rain()
    {
        int n = Rate * 2;
        var a = new float[n];
        var rng = new Rng(1234);
        float low = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                low += (rng.Float() * 2 - 1 - low) * 0.35f;
                if (pass == 0) continue;
                float swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 2 * i / n);
                float drop = rng.Int(900) == 0 ? rng.Range(0.2f, 0.5f) : 0;
                a[i] = Math.Clamp(low * 0.5f * swell + drop, -1, 1);
            }
        return a;
    }

    /// <summary>A few bars of arpeggios; the length is a whole number of beats and every note fades out, so the loop joins cleanly.</summary>
    private static float[] Music(int m)
    {
        int[][] chords = m == 0
            ? [[0, 4, 7, 12], [5, 9, 12, 17]]
            : [[0, 4, 7, 11], [-3, 0, 4, 7], [-7, -3, 0, 5], [-5, -1, 2, 7]];
        float beat = m == 0 ? 0.12f : 0.25f;
        int beatLen = (int)(Rate * beat);
        int beats = chords.Length * 8;
        var a = new float[beatLen * beats];
        for (int b = 0; b < beats; b++)
        {
            var chord = chords[b / 8];
            int note = chord[b % 4] + (b % 8 >= 4 ? 12 : 0) - 12;
            float f = Note(note), bass = Note(chord[0] - 24);
            for (int i = 0; i < beatLen; i++)
            {
                float t = i / (float)Rate, u = i / (float)beatLen;
                float env = MathF.Min(1, i / (Rate * 0.005f)) * (1 - u) * (1 - u);
                float v = MathF.Sin(2 * MathF.PI * f * t) * 0.35f + MathF.Sin(4 * MathF.PI * f * t) * 0.08f;
                float bassEnv = b % 2 == 0 ? MathF.Min(1, i / (Rate * 0.005f)) * (1 - u) : 0;
                v += MathF.Sin(2 * MathF.PI * bass * t) * 0.25f * bassEnv;
                a[b * beatLen + i] = v * env + (bassEnv > 0 ? 0 : 0);
            }
        }
        return a;
    }

    public static byte[] Wav(float[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataLen = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataLen);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataLen);
        foreach (float s in samples) w.Write((short)Math.Clamp((int)MathF.Round(s * 32767), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}
