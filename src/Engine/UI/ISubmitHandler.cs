namespace Engine.UI;

/// <summary>Space or Enter was pressed while this object was selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
