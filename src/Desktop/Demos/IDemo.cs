namespace Desktop.Demos;

/// <summary>A reference scene shown with <c>--demo NAME</c>; built once into an empty scene.</summary>
public interface IDemo
{
    string Name { get; }
    void Build();
}
