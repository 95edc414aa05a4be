// Restarts a page's sound after an automatic pause. Audio contexts and media elements are gathered
// from the page's registries and from the page itself, without duplicates, and each is handled in
// its own try so that one failure does not stop the rest.
(function () {
  var w = window;
  var contexts = [];
  try { contexts = (w.__qxAudioContexts || []).slice(); } catch (e) { }
  try { if (w.WEBAudio && w.WEBAudio.audioContext && contexts.indexOf(w.WEBAudio.audioContext) < 0) contexts.push(w.WEBAudio.audioContext); } catch (e) { }
  for (var i = 0; i < contexts.length; i++) {
    try {
      var c = contexts[i];
      if (!c || c.state === 'closed') continue;
      var had = !!c.__qxAutoSuspended;
      delete c.__qxAutoSuspended;
      // A context that is not running is resumed even without the mark, whereas media elements
      // need their mark, so one the user paused stays paused.
      if (had || c.state !== 'running') {
        var p = c.resume();
        if (p && typeof p.catch === 'function') p.catch(function () { });
      }
    } catch (e) { }
  }
  var els = [];
  try { els = Array.prototype.slice.call(document.querySelectorAll('audio, video')); } catch (e) { }
  try { var reg = w.__qxMediaElements || []; for (var k = 0; k < reg.length; k++) if (els.indexOf(reg[k]) < 0) els.push(reg[k]); } catch (e) { }
  for (var j = 0; j < els.length; j++) {
    try {
      var el = els[j];
      if (el && el.__qxAutoPaused) {
        delete el.__qxAutoPaused;
        var q = el.play();
        if (q && typeof q.catch === 'function') q.catch(function () { });
      }
    } catch (e) { }
  }
})();
