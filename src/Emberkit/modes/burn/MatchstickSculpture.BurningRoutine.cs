using System.Collections;
using Emberkit.Engine;

namespace Emberkit.Client;

public partial class MatchstickSculpture
{
    /// <summary>
    /// The body of the burning routine, written out by hand so that it can be reset: every hit starts the routine over
    /// with this same body. Its first step gathers the vertices and re-seeds the scattering; then, while the sculpture
    /// burns, it scatters flames once every check interval.
    /// </summary>
    private sealed class BurningRoutine(MatchstickSculpture sculpture) : IEnumerator<RoutineWait>
    {
        private bool started;

        public RoutineWait Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                sculpture.BeginScattering();
            }
            if (!sculpture.IsBurning)
            {
                sculpture.EndScattering();
                return false;
            }
            sculpture.ScatterFlames();
            Current = RoutineWait.ForSeconds(BURN_CHECK_INTERVAL);
            return true;
        }

        public void Reset()
        {
            started = false;
            Current = default;
        }

        public void Dispose()
        {
        }
    }
}
