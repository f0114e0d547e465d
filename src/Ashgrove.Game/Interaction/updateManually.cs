using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Interaction;

/// <summary>A scene-editor reminder: a list of objects to update by hand; at run time it only says so in the log.</summary>
public sealed class updateManually : Component
{
    public List<SceneObject> listObjs = [];

    protected override void OnBeforeFirstFrame() =>
        Log.Info("INFO : You need to update objects contain in the ''UpdateManually'' List_Objs.Don't forget to delete the objects after updating manually the needed Objects");
}
