/*
 * Resamples one playing of a clip to the mixer's rate and adds it to a stereo buffer. AddTo
 * carries the fractional position and the gain from one buffer to the next, while Stop and
 * BreakOff only change the state that it and IsOver read.
 */
namespace Tamsel.Engine.Audio;

/// <summary>One playing of a clip.</summary>
internal sealed class Voice(Waveform wave, float volume, bool loop)
{
    // The gain follows the volume within 10 ms; a jump would click.
    private const float GainStep = 100f / AudioMixer.SampleRate;

    private readonly Waveform _wave = wave.ForAnotherReader();
    private float _gain = volume;
    private double _position;
    private bool _stopped;

    public float Volume { get; set; } = volume;

    public bool Loop { get; set; } = loop;

    public float Length => (float)_wave.Frames / _wave.SampleRate;

    /// <summary>
    /// A stopped voice goes on until its gain is exactly 0, which the clamped step in AddTo
    /// reaches.
    /// </summary>
    public bool IsOver => _position >= _wave.Frames || (_stopped && _gain == 0);

    public void Stop() => (_stopped, Volume, Loop) = (true, 0, false);

    public void BreakOff() => _position = _wave.Frames;

    public void AddTo(Span<float> stereo)
    {
        var (frames, channels) = (_wave.Frames, _wave.Channels);
        // A 22050 Hz clip gets a stride of 0.5, so each of its frames spans two output frames.
        var stride = (double)_wave.SampleRate / AudioMixer.SampleRate;
        for (var i = 0; i + 1 < stereo.Length && _position < frames; i += 2)
        {
            var frame = (int)_position;
            // The last frame blends into the first when looping, otherwise into itself.
            var next = frame + 1 < frames ? frame + 1 : Loop ? 0 : frame;
            var between = (float)(_position - frame);
            _gain += Math.Clamp(Volume - _gain, -GainStep, GainStep);
            for (var side = 0; side < 2; side++)
            {
                var channel = side % channels;
                var sample = float.Lerp(_wave.Sample(frame, channel), _wave.Sample(next, channel), between);
                stereo[i + side] += sample * _gain / -(float)short.MinValue;
            }

            _position += stride;
            if (Loop && _position >= frames)
                _position -= frames;
        }
    }
}
