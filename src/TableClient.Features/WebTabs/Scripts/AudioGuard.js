// Puts a gain node in front of the output of each audio context it adopts, so the page's sound can
// be silenced without its cooperation. Wrapped constructors pass new contexts to adopt, and apply
// sets each gain from the shared guard: silent while muted or gated, otherwise full. The gate
// closes when the page becomes visible with audio still stopped, and opens once playback has
// settled or a time limit passes. A timer also restarts contexts whose clock has stalled.
(function () {
  var w = window;
  if (w.__qxAudioGuard) return;
  // Starts muted, so contexts stay silent until __qxSetAudioMuted(false) is called.
  var guard = { muted: true, gated: false };
  w.__qxAudioGuard = guard;
  var contexts = w.__qxAudioContexts || (w.__qxAudioContexts = []);
  try {
    if (w.navigator && w.navigator.audioSession) w.navigator.audioSession.type = 'ambient';
  } catch (e) { }
  var RAMP_SECONDS = 0.015;
  var GATE_SETTLE_MS = 150;
  var GATE_FAILSAFE_MS = 1500;
  var MAX_MEDIA = 64;
  var media = w.__qxMediaElements || (w.__qxMediaElements = []);
  var settleTimer = null;
  var failsafeTimer = null;

  // Brings one context's gain to 0 or 1. A running context gets a 15 ms ramp to avoid a click;
  // with outright set, or when the context is not running and its clock stands still, the value is
  // set directly.
  function apply(ctx, outright) {
    var g = ctx && ctx.__qxMaster;
    if (!g) return;
    var target = (guard.muted || guard.gated) ? 0 : 1;
    try {
      g.gain.cancelScheduledValues(ctx.currentTime);
      if (!outright && ctx.state === 'running') {
        // Pins the current value as the ramp's starting point, since a linear ramp starts from the
        // previous scheduled event.
        g.gain.setValueAtTime(g.gain.value, ctx.currentTime);
        g.gain.linearRampToValueAtTime(target, ctx.currentTime + RAMP_SECONDS);
      } else {
        g.gain.value = target;
      }
    } catch (e) {
      try { g.gain.value = target; } catch (e2) { }
    }
  }

  // True while some context is neither running nor closed, or a tracked media element is marked as
  // auto-paused. With nothing tracked it is false, so the gate does not close.
  function stopped() {
    for (var i = 0; i < contexts.length; i++) {
      var c = contexts[i];
      if (c && c.state !== 'running' && c.state !== 'closed') return true;
    }
    for (var j = 0; j < media.length; j++) {
      if (media[j] && media[j].__qxAutoPaused) return true;
    }
    return false;
  }

  // Reached from either timer, so it cancels both before opening. Opening the gate does not lift a
  // mute: apply still gives 0 while guard.muted is set.
  function openGate() {
    if (settleTimer !== null) { clearTimeout(settleTimer); settleTimer = null; }
    if (failsafeTimer !== null) { clearTimeout(failsafeTimer); failsafeTimer = null; }
    if (!guard.gated) return;
    guard.gated = false;
    for (var i = 0; i < contexts.length; i++) apply(contexts[i], false);
  }

  // Runs on each state change or media start. Each call restarts the 150 ms wait, so the gate
  // opens after the last such event, not the first.
  function settle() {
    if (!guard.gated || stopped()) return;
    if (settleTimer !== null) clearTimeout(settleTimer);
    settleTimer = setTimeout(openGate, GATE_SETTLE_MS);
  }

  function adopt(ctx) {
    try {
      if (!ctx || ctx.__qxAdopted) return;
      ctx.__qxAdopted = true;
      contexts.push(ctx);
      try { ctx.addEventListener('statechange', settle); } catch (e) { }
      // Must be read before destination is redefined below, or the gain node would be connected to
      // itself.
      var real = ctx.destination;
      var g = ctx.createGain();
      g.connect(real);
      try {
        // Page code now gets the gain node as its destination, so channel properties are forwarded
        // to the real output.
        Object.defineProperty(g, 'maxChannelCount', { configurable: true, get: function () { return real.maxChannelCount; } });
        Object.defineProperty(g, 'channelCount', { configurable: true, get: function () { return real.channelCount; }, set: function (v) { real.channelCount = v; } });
        Object.defineProperty(g, 'channelCountMode', { configurable: true, get: function () { return real.channelCountMode; }, set: function (v) { real.channelCountMode = v; } });
        Object.defineProperty(g, 'channelInterpretation', { configurable: true, get: function () { return real.channelInterpretation; }, set: function (v) { real.channelInterpretation = v; } });
      } catch (e) { }
      ctx.__qxMaster = g;
      // Sets the level before the page can connect anything to the new destination, so no sound
      // slips out while muted.
      apply(ctx, true);
      Object.defineProperty(ctx, 'destination', { configurable: true, enumerable: true, get: function () { return g; } });
    } catch (e) { }
  }

  function wrapConstructor(name) {
    try {
      var Real = w[name];
      if (typeof Real !== 'function' || Real.__qxWrapped) return;
      var Wrapped = function () {
        var args = [null].concat(Array.prototype.slice.call(arguments));
        // Calls the real constructor with however many arguments were given; the leading null
        // fills bind's this slot, which new ignores.
        var ctx = new (Function.prototype.bind.apply(Real, args))();
        adopt(ctx);
        return ctx;
      };
      // Sharing the prototype keeps instanceof checks working.
      Wrapped.prototype = Real.prototype;
      Wrapped.__qxWrapped = true;
      w[name] = Wrapped;
      wrapMediaSource(Real);
    } catch (e) { }
  }

  function wrapMediaSource(Ctor) {
    try {
      var proto = Ctor.prototype;
      var real = proto && proto.createMediaElementSource;
      // Both constructor names can share one prototype; the mark stops a second wrapping.
      if (typeof real !== 'function' || real.__qxWrapped) return;
      var wrapped = function (el) {
        try {
          // Lists each element once and at most 64 in total. Further ones still get their source
          // node but are not watched.
          if (el && media.indexOf(el) < 0 && media.length < MAX_MEDIA) {
            media.push(el);
            try { el.addEventListener('playing', settle); } catch (e) { }
          }
        } catch (e) { }
        return real.apply(this, arguments);
      };
      wrapped.__qxWrapped = true;
      proto.createMediaElementSource = wrapped;
    } catch (e) { }
  }

  wrapConstructor('AudioContext');
  wrapConstructor('webkitAudioContext');
  try {
    if (w.WEBAudio && w.WEBAudio.audioContext) adopt(w.WEBAudio.audioContext);
  } catch (e) { }

  w.__qxSetAudioMuted = function (muted) {
    guard.muted = !!muted;
    for (var i = 0; i < contexts.length; i++) {
      var c = contexts[i];
      apply(c, false);
      try {
        // Unmuting also resumes contexts that were suspended or interrupted; muting only lowers
        // the gain and leaves them running.
        if (!guard.muted && c && c.state !== 'running' && c.state !== 'closed') {
          var p = c.resume();
          if (p && typeof p.catch === 'function') p.catch(function () { });
        }
      } catch (e) { }
    }
  };

  // Last clock value and repeat count per context, matched by index with contexts.
  var readings = [];
  setInterval(function () {
    for (var i = 0; i < contexts.length; i++) {
      var c = contexts[i];
      var r = readings[i] || (readings[i] = { t: -1, same: 0 });
      try {
        if (!c || c.state !== 'running' || c.__qxBouncing) { r.t = -1; r.same = 0; continue; }
        var t = c.currentTime;
        if (t === r.t) r.same++; else { r.t = t; r.same = 0; }
        // Two repeats mean the clock stood still over three readings: 5.0, 5.0, 5.0 at 250 ms
        // steps triggers a suspend and resume after about half a second.
        if (r.same >= 2) {
          r.same = 0;
          c.__qxBouncing = true;
          // The context is captured by a function call because var c is shared by all turns of the
          // loop. The same callback handles success and failure, so the flag is cleared either
          // way.
          var done = (function (ctx) { return function () { ctx.__qxBouncing = false; }; })(c);
          Promise.resolve(c.suspend()).then(function (ctx) { return function () { return ctx.resume(); }; }(c)).then(done, done);
        }
      } catch (e) { r.t = -1; r.same = 0; }
    }
  }, 250);

  try {
    document.addEventListener('visibilitychange', function () {
      // Gates only on return to view with something still stopped, and cuts the gain at once so
      // the restart is not heard.
      if (document.visibilityState !== 'visible' || !stopped()) return;
      guard.gated = true;
      for (var i = 0; i < contexts.length; i++) apply(contexts[i], true);
      if (failsafeTimer !== null) clearTimeout(failsafeTimer);
      // Opens the gate after 1.5 s even if some context or element never starts again.
      failsafeTimer = setTimeout(openGate, GATE_FAILSAFE_MS);
    });
  } catch (e) { }
})();
