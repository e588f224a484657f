// Value types used only by the key tests, so that their per-type counters start at 0.
namespace Velmora.Idle.Logic
{
    public interface ITank
    {
    }
}
