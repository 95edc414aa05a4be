using Jint;
using Jint.Native;

namespace TableClient.Tests.WebTabs;

/// <summary>
/// A script engine with a stub browser window: timers and animation frames on a virtual clock that the test moves,
/// window listeners that the test fires, and the page's host function recording what reaches the client.
/// </summary>
internal sealed class PageScriptHarness
{
    private const string Window = """
        var window = globalThis;
        var __now = 0, __timers = [], __nextTimer = 1, __rafs = [], __nextRaf = 1, __listeners = {}, __calls = [];
        function setTimeout(fn, ms) {
          var id = __nextTimer++;
          __timers.push({ id: id, at: __now + (ms || 0), fn: fn, args: Array.prototype.slice.call(arguments, 2), every: 0 });
          return id;
        }
        function setInterval(fn, ms) { var id = setTimeout(fn, ms); __timers[__timers.length - 1].every = ms; return id; }
        function clearTimeout(id) { __timers = __timers.filter(function (t) { return t.id !== id; }); }
        var clearInterval = clearTimeout;
        function requestAnimationFrame(cb) { var id = __nextRaf++; __rafs.push({ id: id, cb: cb }); return id; }
        function cancelAnimationFrame(id) { __rafs = __rafs.filter(function (r) { return r.id !== id; }); }
        function __frame() { var list = __rafs; __rafs = []; list.forEach(function (r) { r.cb(__now); }); return list.length; }
        function __advance(ms) {
          var end = __now + ms;
          for (;;) {
            var due = __timers.filter(function (t) { return t.at <= end; }).sort(function (a, b) { return a.at - b.at || a.id - b.id; })[0];
            if (!due) break;
            __now = due.at;
            if (due.every) due.at += due.every; else __timers = __timers.filter(function (t) { return t !== due; });
            due.fn.apply(window, due.args);
          }
          __now = end;
        }
        var performance = { now: function () { return __now; } };
        function addEventListener(type, fn) { (__listeners[type] = __listeners[type] || []).push(fn); }
        function removeEventListener(type, fn) { var l = __listeners[type] || []; var i = l.indexOf(fn); if (i >= 0) l.splice(i, 1); }
        function __count(type) { return (__listeners[type] || []).length; }
        function __dispatch(type, ev) {
          ev = ev || {};
          ev.type = type;
          ev.prevented = false;
          ev.preventDefault = function () { ev.prevented = true; };
          ev.stopPropagation = function () { };
          (__listeners[type] || []).slice().forEach(function (f) { f.call(window, ev); });
          return ev;
        }
        function postMessage(data) { __dispatch('message', { data: data, source: window }); }
        var Unity = { call: function (s) { __calls.push(String(s)); } };
        var document = { visibilityState: 'visible', body: { nodeType: 1 }, documentElement: { nodeType: 1 },
          addEventListener: function () { }, querySelectorAll: function () { return []; } };
        var devicePixelRatio = 1, innerWidth = 1000;
        function getComputedStyle() { return { overflowX: 'visible' }; }
        function Event(type) { this.type = type; }
        var __plain = { nodeType: 1, matches: function () { return false; }, parentElement: null, dispatchEvent: function () { } };
        function __touch(type, id, x, y, t, count) {
          var touch = { identifier: id, screenX: x, screenY: y, clientX: x, clientY: y, target: __plain };
          var list = [];
          for (var i = 0; i < (count || 1); i++) list.push(touch);
          return __dispatch(type, { touches: type === 'touchend' ? [] : list, changedTouches: [touch], timeStamp: t || __now });
        }
        """;

    public PageScriptHarness(double devicePixelRatio = 1)
    {
        Engine = new Jint.Engine(o => o.Strict(false).TimeoutInterval(TimeSpan.FromSeconds(20)));
        Engine.Execute(Window);
        Engine.Execute("devicePixelRatio = " + devicePixelRatio.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
    }

    public Jint.Engine Engine { get; }

    public JsValue Run(string script) => Engine.Evaluate(script);

    /// <summary>What the page handed to its host function, in order.</summary>
    public List<string> Calls => Engine.Evaluate("__calls").AsArray().Select(v => v.AsString()).ToList();

    public List<string> Envelopes(string eventName) =>
        Calls.Where(c => c.Contains("\"eventname\":\"" + eventName + "\"", StringComparison.Ordinal)).ToList();

    public void Advance(double ms) => Engine.Evaluate("__advance(" + ms.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");

    public int Frame() => (int)Engine.Evaluate("__frame()").AsNumber();
}
