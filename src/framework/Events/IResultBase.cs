namespace Velmora.Tessel.Infrastructure;

/// <summary>An outcome record that can tell whether it means success.</summary>
public interface IResultBase
{
    bool IsSuccess();
}
