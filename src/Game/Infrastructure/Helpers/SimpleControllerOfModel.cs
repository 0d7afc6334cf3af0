/*
 * Stores the model before running Initialize, so an override can already read Model there.
 */
namespace Essentials;

/// <summary>A controller over a designer data model.</summary>
public abstract class SimpleController<TModel> : SimpleObject where TModel : class
{
    private TModel? _model;

    public TModel? Model
    {
        get
        {
            if (_model is null) LogError("Model is null");
            return _model;
        }
    }

    public void Constructor(TModel? model)
    {
        _model = model;
        // A null model is only reported; Initialize still runs and Model returns null.
        if (model is null) LogError("Model not assigned");
        Initialize();
        Log("Initialized");
    }
}
