namespace Velmora.Tessel.Infrastructure;

/// <summary>A scheduled local notification; its members come with the notifications service.</summary>
public interface INotification
{
}
