using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Bench.UI;

/// <summary>
/// A headless frame of a canvas with about 500 elements (images and texts in nested layout groups: a vertical
/// list of rows, each a horizontal group of padded cells sized by their texts): with nothing changed, and
/// with one text changed each frame, which lays out that text's cell, row and the list again.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private HeadlessHost? _Host;
    private Text? _Changing;
    private int _Flip;

    [Params(24)]
    public int Rows { get; set; }

    /// <summary>Elements on the canvas (rows, cells, their images and texts).</summary>
    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var list = RectTransform.CreateObject("List", canvas).Stretch();
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.Spacing = 8;
        Elements = 2;
        for (var r = 0; r < Rows; r++)
        {
            var row = RectTransform.CreateObject("Row", list);
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildControlWidth = true;
            group.ChildControlHeight = true;
            group.ChildForceExpandWidth = true;
            group.Spacing = 6;
            Elements++;
            for (var c = 0; c < 10; c++)
            {
                var cell = RectTransform.CreateObject("Cell", row);
                cell.SceneObject.AddComponent<Image>().Color = Color.FromBytes(40, 120, (byte)(20 * c), 255);
                cell.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60;
                var padding = cell.SceneObject.AddComponent<HorizontalLayoutGroup>();
                padding.Padding = RectOffset.All(4);
                padding.ChildControlWidth = true;
                padding.ChildControlHeight = true;
                var label = RectTransform.CreateObject("Label", cell);
                var text = label.SceneObject.AddComponent<Text>();
                text.FontSize = 28;
                text.Alignment = TextAnchor.MiddleCenter;
                text.Value = $"{r}:{c}";
                _Changing ??= text;
                Elements += 2;
            }
        }

        _Host.Input.SetPointer(new Vector2(100, 100), false);
        _Host.Run(3);
        var before = _Host.Draw.MeshCalls;
        _Host.Step();
        if (_Host.Draw.MeshCalls - before < Elements / 2)
        {
            throw new InvalidOperationException($"The canvas drew {_Host.Draw.MeshCalls - before} meshes for {Elements} elements; the benchmark would measure nothing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public int UnchangedFrame()
    {
        _Host!.Step();
        return _Host.Draw.MeshCalls;
    }

    [Benchmark]
    public int OneTextChangedFrame()
    {
        _Changing!.Value = (_Flip++ & 1) == 0 ? "changed" : "0:0";
        _Host!.Step();
        return _Host.Draw.MeshCalls;
    }
}
