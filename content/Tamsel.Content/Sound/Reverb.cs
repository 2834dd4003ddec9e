namespace Tamsel.Content.Sound;

/// <summary>The echo of a room: damped feedback delays side by side, smeared by all-pass delays in a row.</summary>
internal sealed class Reverb(double size, int spread)
{
    private const float Damping = 0.35f;

    // Keeps a dying echo out of the denormal numbers, on which processors crawl.
    private const float Floor = 1e-12f;

    private readonly float _feedback = (float)(0.6 + 0.28 * size);
    private readonly Delay[] _walls = Delays(spread, 811, 863, 929, 983, 1031, 1087, 1129, 1181);
    private readonly Delay[] _diffusers = Delays(spread, 401, 317, 251, 163);

    public float Next(float input)
    {
        var echo = 0f;
        foreach (var wall in _walls)
        {
            echo += wall.Oldest;
            wall.Damped = float.Lerp(wall.Oldest, wall.Damped, Damping);
            wall.Push(input + Floor + wall.Damped * _feedback);
        }

        echo /= _walls.Length;
        foreach (var diffuser in _diffusers)
        {
            var fed = echo + diffuser.Oldest / 2;
            echo = diffuser.Oldest - fed / 2;
            diffuser.Push(fed);
        }

        return echo;
    }

    private static Delay[] Delays(int spread, params int[] frames) => [.. frames.Select(count => new Delay(count + spread))];

    private sealed class Delay(int frames)
    {
        private readonly float[] _line = new float[frames];
        private int _position;

        public float Oldest => _line[_position];
        public float Damped { get; set; }

        public void Push(float sample)
        {
            _line[_position] = sample;
            if (++_position == _line.Length)
                _position = 0;
        }
    }
}
