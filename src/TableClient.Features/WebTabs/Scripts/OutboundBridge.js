// Connects a web page to its host: it posts JSON events through Unity.call and turns horizontal
// touch drags into web_swipe events with the phases begin, move and end. A touch is tracked from
// onStart, claimed in onMove once it is clearly sideways, and closed by finish, which reports
// distance and speed as fractions of the viewport width. The page can keep touches for itself
// through a restrict_swipe message or the qxSwipeEnabled variable. The touch listeners are
// attached while the native swipe is inactive, and __qxSetNativeSwipe switches between the two.
(function () {
  var w = window;
  if (w.__qxWebTabBridgeInstalled) return;
  w.__qxWebTabBridgeInstalled = true;
  if (typeof w.__qxNativeSwipeActive === 'undefined') w.__qxNativeSwipeActive = __NATIVE_ACTIVE__;

  function post(text) {
    try { if (w.Unity && typeof w.Unity.call === 'function') w.Unity.call(text); } catch (e) { }
  }
  function postEvent(name, data) { post(JSON.stringify({ eventname: name, data: data })); }

  var byMessage = false, byFlag = false, lastPushed = false;
  function pushRestrict() {
    var restricted = byMessage || byFlag;
    // The two sources are combined, and the host hears of changes alone: if the flag is set while
    // the message already restricts, nothing is posted, and the restriction lifts once both are
    // off.
    if (restricted === lastPushed) return;
    lastPushed = restricted;
    postEvent('restrict_swipe', { restrict: restricted });
  }

  w.addEventListener('message', function (ev) {
    // Only the page's own posts: frames inside it and other windows do not speak for the game.
    if (!ev || ev.source !== w) return;
    var d = ev.data;
    if (typeof d === 'string') { try { d = JSON.parse(d); } catch (e) { return; } }
    if (!d || typeof d !== 'object') return;
    if (d.eventname === 'restrict_swipe') {
      var p = d.data;
      if (typeof p === 'string') { try { p = JSON.parse(p); } catch (e) { p = undefined; } }
      // A payload that is missing or fails to parse leaves the current restriction as it was.
      if (p !== undefined && p !== null) { byMessage = !!p.restrict; pushRestrict(); }
      return;
    }
    if (d.__fromUnity) post(JSON.stringify(d));
  });

  try {
    var remembered = Object.prototype.hasOwnProperty.call(w, 'qxSwipeEnabled') ? w.qxSwipeEnabled : true;
    // An accessor replaces the plain variable so that an assignment by the page takes effect at
    // once. The restriction needs exactly false; 0 or undefined lifts it.
    Object.defineProperty(w, 'qxSwipeEnabled', {
      configurable: true,
      get: function () { return remembered; },
      set: function (v) { remembered = v; byFlag = (v === false); pushRestrict(); }
    });
    // A value the page had set before this script ran counts too.
    byFlag = (remembered === false);
    pushRestrict();
  } catch (e) { }

  var dpr = 1;
  try { dpr = w.devicePixelRatio || 1; } catch (e) { }
  // Converts the threshold from device pixels to CSS pixels, with a floor of 1: a slop of 24 at a
  // ratio of 3 gives 8.
  var CLAIM_PX = Math.max(1, __SLOP_PX__ / dpr);
  w.__qxClaimPx = CLAIM_PX;
  var DOMINANCE = 1.5;
  var VELOCITY_WINDOW_MS = 100;
  var KEEP_SELECTOR = 'button, a, input, select, textarea, label, [role=button], [role=slider], [role=tab], [contenteditable], [data-no-swipe]';

  var tracked = null, startX = 0, startY = 0, claimed = false, lastDx = 0, queued = false, synthetic = false;
  var samples = [];

  function viewportWidth() {
    try { return w.innerWidth || (w.screen && w.screen.width) || 1; } catch (e) { return 1; }
  }
  function addSample(x, t) {
    samples.push([x, t]);
    // Drops samples more than 100 ms older than the newest, so the speed reflects the end of the
    // drag and not its average.
    while (samples.length > 1 && samples[samples.length - 1][1] - samples[0][1] > VELOCITY_WINDOW_MS) samples.shift();
  }
  function velocity() {
    if (samples.length < 2) return 0;
    var a = samples[0], b = samples[samples.length - 1];
    var span = b[1] - a[1];
    if (span <= 0) return 0;
    // Pixels per second: from x 100 to x 160 within 80 ms gives 60 * 1000 / 80 = 750. Fewer than
    // two samples, or no time between them, count as 0.
    return (b[0] - a[0]) * 1000 / span;
  }
  function scrollsSideways(el) {
    try {
      var s = w.getComputedStyle(el);
      var o = s && s.overflowX;
      return (o === 'auto' || o === 'scroll') && el.scrollWidth > el.clientWidth + 1;
    } catch (e) { return false; }
  }
  // Walks from the touched element up to the root and leaves the touch to the page if it meets a
  // control or a sideways scroller. Body and the root element are exempt from the scroller test,
  // so a page that is wider than the screen can still be swiped. An exception counts as not owned.
  function pageOwnsTouch(t) {
    try {
      if (byMessage || byFlag) return true;
      if (w.qxSwipeEnabled === false) return true;
      var el = t.target;
      var body = document.body;
      while (el && el.nodeType === 1) {
        if (el.matches && el.matches(KEEP_SELECTOR)) return true;
        if (el !== body && el !== document.documentElement && scrollsSideways(el)) return true;
        el = el.parentElement;
      }
      if (typeof w.qxCanSwipe === 'function' && !w.qxCanSwipe(t.clientX, t.clientY)) return true;
    } catch (e) { }
    return false;
  }
  function findTracked(list) {
    if (!list || tracked === null) return null;
    for (var i = 0; i < list.length; i++) if (list[i].identifier === tracked.id) return list[i];
    return null;
  }
  function frame(fn) {
    if (typeof w.requestAnimationFrame === 'function') w.requestAnimationFrame(fn); else setTimeout(fn, 16);
  }
  function finish(ev) {
    var was = claimed, dx = lastDx;
    // The state is cleared before the early return, so an unclaimed touch is forgotten without an
    // event, and a second call posts no second end.
    tracked = null; claimed = false; queued = false;
    if (!was) return;
    if (ev) { try { ev.preventDefault(); ev.stopPropagation(); } catch (e) { } }
    var vw = viewportWidth();
    postEvent('web_swipe', { phase: 'end', dx: dx / vw, v: velocity() / vw });
  }
  function cancelPress(t) {
    // dispatchEvent runs listeners synchronously, so this flag makes the handlers here ignore the
    // touchcancel they would otherwise take for the end of the swipe. The page sees the cancel and
    // can drop its pressed state.
    synthetic = true;
    try {
      var ev;
      try {
        ev = new TouchEvent('touchcancel', { bubbles: true, cancelable: true, changedTouches: [t], touches: [], targetTouches: [] });
      } catch (e) {
        ev = new Event('touchcancel', { bubbles: true, cancelable: true });
      }
      if (t.target && t.target.dispatchEvent) t.target.dispatchEvent(ev);
    } catch (e) { }
    synthetic = false;
  }
  function onStart(ev) {
    if (synthetic) return;
    // A second finger ends a running swipe, and tracking stops until a new touch starts.
    if (ev.touches && ev.touches.length > 1) { finish(null); return; }
    var t = ev.changedTouches && ev.changedTouches[0];
    if (!t) return;
    if (pageOwnsTouch(t)) { tracked = null; claimed = false; return; }
    tracked = { id: t.identifier, target: t.target };
    startX = t.screenX; startY = t.screenY; lastDx = 0; claimed = false;
  }
  function onMove(ev) {
    if (synthetic || tracked === null) return;
    var t = findTracked(ev.changedTouches);
    if (!t) return;
    var dx = t.screenX - startX, dy = t.screenY - startY;
    var now = ev.timeStamp || Date.now();
    if (!claimed) {
      if (Math.abs(dx) < CLAIM_PX) return;
      // A drag of 12 across and 10 down fails, as 12 is below 15, and the touch is given up for
      // good; 16 across would pass.
      if (Math.abs(dx) < DOMINANCE * Math.abs(dy)) { tracked = null; return; }
      if (pageOwnsTouch(t)) { tracked = null; return; }
      claimed = true;
      // The origin moves to the point of the claim, so the swipe starts from 0 instead of jumping
      // by the threshold.
      startX = t.screenX;
      lastDx = 0;
      samples = [];
      addSample(t.screenX, now);
      postEvent('web_swipe', { phase: 'begin', dx: 0, v: 0 });
      cancelPress(t);
    } else {
      lastDx = dx;
      addSample(t.screenX, now);
    }
    try { ev.preventDefault(); ev.stopPropagation(); } catch (e) { }
    // Several moves within one frame lead to one event, which carries the latest distance. The
    // claim is checked again in the callback because the touch may have ended meanwhile.
    if (!queued) {
      queued = true;
      frame(function () {
        queued = false;
        if (claimed) postEvent('web_swipe', { phase: 'move', dx: lastDx / viewportWidth(), v: 0 });
      });
    }
  }
  function onEnd(ev) {
    if (synthetic || tracked === null) return;
    if (!findTracked(ev.changedTouches)) return;
    finish(ev);
  }

  var listening = false;
  // preventDefault needs a listener that is not passive, and removal needs the same capture value
  // as adding.
  var opts = { capture: true, passive: false };
  function listen(on) {
    if (on === listening) return;
    listening = on;
    var f = on ? w.addEventListener : w.removeEventListener;
    f.call(w, 'touchstart', onStart, opts);
    f.call(w, 'touchmove', onMove, opts);
    f.call(w, 'touchend', onEnd, opts);
    f.call(w, 'touchcancel', onEnd, opts);
  }
  w.__qxSetNativeSwipe = function (active) {
    w.__qxNativeSwipeActive = !!active;
    // An open swipe is finished first, since its touchend would not arrive once the listeners are
    // gone.
    if (w.__qxNativeSwipeActive) { finish(null); listen(false); } else listen(true);
  };
  w.__qxSetNativeSwipe(w.__qxNativeSwipeActive === true);
  post('__qxBridgeSelfTest');
})();
