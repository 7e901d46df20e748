using System.Numerics;
using System.Reflection;
using InkFront.Engine;

namespace InkFront.Desktop.Tests;

/// <summary>
/// The interface keeps a picture of each panel while nothing in it changes. Every property a widget
/// has must therefore show in what the renderer compares, or a change (a best-fit label's smallest
/// size, a bar's fill) leaves the old picture on screen. The cases are every public setter of every
/// widget type, so a property added later is covered without touching this test.
/// </summary>
public sealed class InterfaceCacheTests : IDisposable
{
    private static readonly string _fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");
    private readonly HeadlessHost _host;
    private readonly FontSet _fontSet = new(_fonts);
    private readonly SpriteCatalogue _sprites = new();
    private readonly InterfaceRenderer _renderer;
    private readonly GameObject _panel;

    public InterfaceCacheTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(frameSeconds: 0.05f);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        _panel = GameObject.CreateUI("Panel", canvas.Transform);
        _renderer = new InterfaceRenderer(_fontSet, _sprites);
        _host.Step();
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fontSet.Dispose();
        _host.Dispose();
    }

    private static readonly Type[] _widgetTypes =
    [
        .. new[] { typeof(Graphic).Assembly, typeof(InkFront.Game.Content.GameContent).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(IVersionedWidget).IsAssignableFrom(t) && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .OrderBy(t => t.FullName, StringComparer.Ordinal),
    ];

    public static TheoryData<string, string> Properties()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in _widgetTypes)
        {
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) data.Add(type.Name, p.Name);
            }
        }
        return data;
    }

    [Fact]
    public void The_widget_kinds_drawn_by_the_interface_are_all_versioned()
    {
        string[] names = [.. _widgetTypes.Select(t => t.Name)];
        foreach (string drawn in new[] { "Text", "Image", "Panel", "RawImage", "CanvasGroup" }) Assert.Contains(drawn, names);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void Changing_a_widget_property_redraws_its_panel_and_setting_it_again_does_not(string typeName, string propertyName)
    {
        var type = _widgetTypes.Single(t => t.Name == typeName);
        var widget = _panel.AddComponent((Component)Activator.CreateInstance(type)!);
        var property = type.GetProperty(propertyName)!;
        _host.Step();
        int before = _renderer.Signature();
        Assert.Equal(before, _renderer.Signature());

        object? value = Other(property.PropertyType, property.GetValue(widget));
        property.SetValue(widget, value);
        Assert.NotEqual(property.GetValue(widget), Other(property.PropertyType, value)); // the value really changed
        int after = _renderer.Signature();
        Assert.NotEqual(before, after);

        // the same value again is no change: a screen that sets its labels every frame stays cached
        property.SetValue(widget, property.GetValue(widget));
        Assert.Equal(after, _renderer.Signature());
    }

    /// <summary>A value of <paramref name="type"/> other than <paramref name="current"/>.</summary>
    private static object? Other(Type type, object? current)
    {
        if (type == typeof(float)) return (float)current! + 1.5f;
        if (type == typeof(int)) return (int)current! + 1;
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(string)) return (string?)current + "x";
        if (type == typeof(Vector2)) return (Vector2)current! + new Vector2(1, 2);
        if (type == typeof(InkFront.Engine.Color))
        {
            var c = (InkFront.Engine.Color)current!;
            return new InkFront.Engine.Color(1 - c.R, 1 - c.G, (c.B + 0.5f) % 1, c.A > 0.5f ? 0.25f : 0.75f);
        }
        if (type == typeof(Rect))
        {
            var r = (Rect)current!;
            return r.X > 0.05f ? new Rect(0, 0, 1, 1) : new Rect(0.1f, 0.2f, 0.5f, 0.5f);
        }
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            int at = Array.IndexOf(values, current);
            return values.GetValue((at + 1) % values.Length);
        }
        throw new NotSupportedException($"no test value for a property of type {type.Name}: add one here");
    }
}
