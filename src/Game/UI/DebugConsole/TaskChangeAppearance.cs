using Essentials;
using Game;

namespace UI;

/// <summary>Steps the art set of the sides to the previous or next one (wrapping) and applies it at once.</summary>
public sealed class TaskChangeAppearance(AppearanceController appearance, bool forward) : SimpleTaskResult<string>
{
    public override string Execute()
    {
        var type = forward ? appearance.GetNextType(loop: true) : appearance.GetPrevType(loop: true);
        appearance.SetType(type);
        return type.ToString();
    }
}
