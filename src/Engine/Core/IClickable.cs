namespace Stuntway.Engine;

/// <summary>Something the scenario runner's "click" can press (UI buttons).</summary>
public interface IClickable
{
    bool Interactable { get; }
    void Click();
}
