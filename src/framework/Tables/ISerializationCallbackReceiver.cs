namespace Velmora.Tessel.Infrastructure;

/// <summary>Told before a table is written out as arrays and after it was filled from them.</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
