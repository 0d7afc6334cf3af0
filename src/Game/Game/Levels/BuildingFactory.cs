using Game.Houses;
using Game.Levels.Format;
using Linefront.Engine;

namespace Game.Levels;

/// <summary>
/// Makes one kind of building on an object the builder prepared (placed, with its anchors and colliders): adds the
/// kind's component, copies the kind's designer values from its BuildingSpec and injects the component's services.
/// </summary>
public delegate Building BuildingFactory(GameObject gameObject, BuildingSpec spec, LevelBuildContext context);
