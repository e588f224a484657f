using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

/// <summary>Keeps debug displays out of release builds: there its object goes, children included, when it wakes.</summary>
public class DestroyInReleaseMode : NodulaExtensionBase
{
    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        if (DevelopmentBuild.IsActive)
        {
            DestroySelf();
        }
        else
        {
            StagioHelper.DestroySceneObject(SceneObject);
        }
    }
}
