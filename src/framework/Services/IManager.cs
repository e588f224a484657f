/*
 * Lets a manager take its settings and expose them, possibly null.
 */
namespace Velmora.Tessel.Settings;

public interface IManager<T>
{
    T? Settings { get; }

    void RegisterSettings(T settings);
}
