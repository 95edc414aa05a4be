// Slows a page's animation to about one step per 200 ms while the cap is on, by putting its own
// requestAnimationFrame, cancelAnimationFrame and setTimeout on the window. Held frames and held
// main-loop timers share one deadline, cap.next: a request waits until it has passed, and the
// callback moves it on as it runs. Other timeouts go straight to the browser. Switching the cap
// off releases what is still held.
(function () {
  var w = window;
  if (w.__qxFrameCap) return;
  var FRAME_MS = 200;
  var cap = { on: false, next: 0 };
  w.__qxFrameCap = cap;
  var realSetTimeout = w.setTimeout;
  var realClearTimeout = w.clearTimeout;
  var realRaf = w.requestAnimationFrame;
  var realCaf = w.cancelAnimationFrame;
  if (typeof realRaf !== 'function' || typeof realCaf !== 'function') return;
  function now() { return (w.performance && w.performance.now) ? w.performance.now() : Date.now(); }
  function wait() { return Math.max(0, cap.next - now()); }
  // Called just before a held callback runs. A run at 1000 sets the deadline to 1200, so a request
  // made at 1050 waits 150 ms.
  function allowed() { cap.next = now() + FRAME_MS; }
  var heldFrames = {};
  // Browser frame ids are positive, so counting down from -1 lets cancelAnimationFrame tell held
  // frames from real ones.
  var nextHeldId = -1;
  var heldLoops = {};
  function isMainLoop(fn) {
    return typeof fn === 'function' &&
      ((w.Browser_mainLoop_runner && fn === w.Browser_mainLoop_runner) ||
       (w.MainLoop_runner && fn === w.MainLoop_runner));
  }
  function requestReal(id, cb) {
    var entry = heldFrames[id];
    if (!entry) return;
    entry.timer = null;
    entry.real = realRaf.call(w, function (t) {
      if (!heldFrames[id]) return;
      delete heldFrames[id];
      allowed();
      cb(t);
    });
  }
  w.requestAnimationFrame = function (cb) {
    if (!cap.on) return realRaf.call(w, cb);
    var id = nextHeldId--;
    var entry = { cb: cb, timer: null, real: null };
    heldFrames[id] = entry;
    entry.timer = realSetTimeout.call(w, function () { requestReal(id, cb); }, wait());
    return id;
  };
  w.cancelAnimationFrame = function (id) {
    var entry = heldFrames[id];
    if (entry) {
      delete heldFrames[id];
      if (entry.timer !== null) realClearTimeout.call(w, entry.timer);
      if (entry.real !== null) realCaf.call(w, entry.real);
      return;
    }
    return realCaf.call(w, id);
  };
  w.setTimeout = function (fn, ms) {
    if (!cap.on || !isMainLoop(fn)) return realSetTimeout.apply(w, arguments);
    var rest = Array.prototype.slice.call(arguments, 2);
    var holder = {};
    var id = realSetTimeout.call(w, function () {
      delete heldLoops[holder.id];
      allowed();
      fn.apply(w, rest);
    }, Math.max(ms || 0, wait()));
    // The id is known once setTimeout has returned, so the callback reads it through the holder.
    holder.id = id;
    heldLoops[id] = { fn: fn, args: rest };
    return id;
  };
  w.__qxSetFrameCap = function (on) {
    cap.on = !!on;
    if (cap.on) return;
    for (var k in heldFrames) {
      if (!Object.prototype.hasOwnProperty.call(heldFrames, k)) continue;
      var entry = heldFrames[k];
      if (entry.timer !== null) {
        realClearTimeout.call(w, entry.timer);
        // The entry keeps its id, so the page can still cancel the frame after the release.
        requestReal(Number(k), entry.cb);
      }
    }
    var loops = heldLoops;
    heldLoops = {};
    for (var id in loops) {
      if (!Object.prototype.hasOwnProperty.call(loops, id)) continue;
      realClearTimeout.call(w, Number(id));
      (function (loop) {
        realSetTimeout.call(w, function () { allowed(); loop.fn.apply(w, loop.args); }, 0);
      })(loops[id]);
    }
  };
})();
